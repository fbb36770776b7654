using Platform;

namespace Game.Food.Building;

/// <summary>
/// On the guide panel: the first touch dismisses the guide. It acts on the press, before the shooter
/// reads the pointer in the same frame, so the touch that ends the guide already starts the aim.
/// </summary>
[RunOrder(-50)]
public sealed class GuideTouch : Behaviour
{
    /// <summary>The UI that owns the guide.</summary>
    public NewUIManager? Ui;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Ui is not null && Engine.Input.GetMouseButtonDown(0)) Ui.OffGuide();
    }
}
