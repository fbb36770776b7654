using System.Numerics;

namespace Game.Luggage.Content;

/// <summary>A piece of scenery without behaviour.</summary>
public sealed class DecorationData
{
    /// <summary>What it is.</summary>
    public required DecorationKind Kind { get; init; }

    /// <summary>Where it stands (foot point).</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Turn about y, degrees.</summary>
    public float Yaw { get; init; }

    /// <summary>Uniform scale.</summary>
    public float Scale { get; init; } = 1f;
}
