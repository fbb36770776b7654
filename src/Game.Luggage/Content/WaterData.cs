using System.Numerics;

namespace Game.Luggage.Content;

/// <summary>A water volume; its position is the water object's centre, which must lie away from height 0.</summary>
public sealed class WaterData : PropData
{
    /// <summary>Full size of the volume.</summary>
    public required Vector3 Size { get; init; }
}
