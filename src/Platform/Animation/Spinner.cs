using System.Numerics;

namespace Platform.Animation;

/// <summary>Turns its object at a steady speed, in degrees per second of game time, about its own or the world's axes.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second about each axis (default 90 about y).</summary>
    public Vector3 DegreesPerSecond { get; set; } = new(0, 90, 0);

    /// <summary>Turn about the world's axes rather than the object's own (so a tilted object still turns upright).</summary>
    public bool AboutWorldAxes { get; set; }

    /// <summary>Sets the speed and the axes in one step.</summary>
    public void Spin(Vector3 degreesPerSecond, bool aboutWorldAxes = false)
    {
        DegreesPerSecond = degreesPerSecond;
        AboutWorldAxes = aboutWorldAxes;
    }

    /// <inheritdoc />
    protected internal override void OnFrame() => Transform.Rotate(DegreesPerSecond * Engine.Clock.DeltaTime, AboutWorldAxes);
}
