using System.Numerics;

namespace Game.Luggage.Content;

/// <summary>A position with Euler rotation in degrees.</summary>
public sealed class PoseData
{
    /// <summary>World position.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>World rotation, Euler degrees.</summary>
    public Vector3 Rotation { get; init; }
}
