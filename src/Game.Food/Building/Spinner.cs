using Platform;

namespace Game.Food.Building;

/// <summary>Turns its object about the world y axis; used by the value effects and the block effects.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second (default 90).</summary>
    public float DegreesPerSecond = 90f;

    /// <inheritdoc />
    protected override void OnFrame() =>
        Transform.Rotation = Rotations.Euler(0f, DegreesPerSecond * Engine.Clock.DeltaTime, 0f) * Transform.Rotation;
}
