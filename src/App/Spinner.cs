using System.Numerics;

namespace App;

/// <summary>Turns its object about a local axis at a steady speed, in degrees per second of game time.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second about each local axis (default 40 about y).</summary>
    public Vector3 DegreesPerSecond { get; set; } = new(0, 40, 0);

    /// <inheritdoc />
    protected override void OnFrame() => Transform.Rotate(DegreesPerSecond * Scene!.Clock.DeltaTime);
}
