using System.Numerics;
using Platform.Rendering;

namespace Game.Luggage.Content;

/// <summary>The house the cars drive into: a hall open at the front, closed by a roll-up shutter.</summary>
public sealed class HouseData
{
    /// <summary>Centre of the floor at the front wall, where the door is.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Width, height and depth of the hall.</summary>
    public required Vector3 Size { get; init; }

    /// <summary>Width of the door opening.</summary>
    public float DoorWidth { get; init; } = 12f;

    /// <summary>Height of the door opening.</summary>
    public float DoorHeight { get; init; } = 5f;

    /// <summary>Wall colour.</summary>
    public Color Color { get; init; } = Color.FromHex("#E8C39E");

    /// <summary>Roof colour.</summary>
    public Color RoofColor { get; init; } = Color.FromHex("#B5523B");
}
