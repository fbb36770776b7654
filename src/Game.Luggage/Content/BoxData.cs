using System.Numerics;

namespace Game.Luggage.Content;

/// <summary>An axis-aligned box placed in the world: centre and full size.</summary>
public sealed class BoxData
{
    /// <summary>Centre in world space.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Full size along x, y and z.</summary>
    public required Vector3 Size { get; init; }
}
