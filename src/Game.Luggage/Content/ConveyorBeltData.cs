namespace Game.Luggage.Content;

/// <summary>A conveyor belt; it pushes along its forward direction (the yaw).</summary>
public sealed class ConveyorBeltData : PropData
{
    /// <summary>Length along the push direction.</summary>
    public float Length { get; init; } = 6f;

    /// <summary>Width across it.</summary>
    public float Width { get; init; } = 2f;

    /// <summary>Strength of the push.</summary>
    public float Speed { get; init; } = 10f;
}
