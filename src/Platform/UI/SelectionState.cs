namespace Platform.UI;

/// <summary>The visual state of a <see cref="Selectable"/>.</summary>
public enum SelectionState
{
    /// <summary>Interactable, the pointer elsewhere.</summary>
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>Pressed and not yet released.</summary>
    Pressed,

    /// <summary>Not interactable (itself or through a canvas group).</summary>
    Disabled,
}
