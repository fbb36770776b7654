using Platform;
using Platform.UI;

namespace Game.Food.Building;

/// <summary>Hides a straight vehicle's label while the vehicle is inside an end tunnel, where the label would float over the roof.</summary>
public sealed class LabelInView : Behaviour
{
    /// <summary>|x| beyond which the vehicle is inside a tunnel.</summary>
    public float TunnelX = 3.25f;

    /// <summary>The vehicle whose position decides.</summary>
    public Transform? Vehicle;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Vehicle is null || GetComponent<Canvas>() is not { } canvas) return;
        bool inView = MathF.Abs(Vehicle.Position.X) < TunnelX;
        if (canvas.Enabled != inView) canvas.Enabled = inView;
    }
}
