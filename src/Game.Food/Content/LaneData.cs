namespace Game.Food.Content;

/// <summary>A straight rail across the field at depth <see cref="Z"/>.</summary>
public sealed class LaneData
{
    /// <summary>World z of the lane.</summary>
    public float? Z { get; init; }

    /// <summary>World y of the rail's top.</summary>
    public float? Y { get; init; }

    /// <summary>"Right" or "Left": the way the rail's texture runs.</summary>
    public string? Direction { get; init; }
}
