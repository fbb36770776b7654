using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A pressable element. A click fires when the primary pointer is released over the same button it was pressed
/// on, while the button is interactable; listeners run in the order added, and a failing listener is logged
/// without stopping the rest. Main thread only.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>The click listeners (<see cref="ListenerList{TListener}.AddListener"/>, RemoveListener, RemoveAllListeners).</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button from code, as a tap would; does nothing when it is not interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke(Scene?.Engine.Log);
    }

    /// <inheritdoc />
    internal override void OnPointerReleased(Vector2 screen, bool overElement)
    {
        if (overElement) Press();
    }
}
