using System.Numerics;

namespace Game.Luggage.Content;

/// <summary>The explosion of a bomb template.</summary>
public sealed class BombData
{
    /// <summary>Seconds from the throw to the explosion.</summary>
    public float Interval { get; init; } = 3f;

    /// <summary>Radius of the blast and of its search for luggage.</summary>
    public float Radius { get; init; } = 2f;

    /// <summary>Strength of the explosion force.</summary>
    public float Power { get; init; } = 100f;

    /// <summary>Offset of the blast centre from the bomb.</summary>
    public Vector3 Offset { get; init; }
}
