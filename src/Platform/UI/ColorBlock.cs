using Platform.Rendering;

namespace Platform.UI;

/// <summary>The tints a <see cref="Selectable"/> multiplies its target graphic's colour with, per state. Immutable.</summary>
/// <param name="Normal">Interactable, the pointer elsewhere.</param>
/// <param name="Highlighted">The pointer over it.</param>
/// <param name="Pressed">Held down.</param>
/// <param name="Disabled">Not interactable.</param>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>White; a slight dimming when highlighted; darker when pressed; grey and half transparent when disabled.</summary>
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint of <paramref name="state"/>.</summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
