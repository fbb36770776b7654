using System.Numerics;
using Platform.Rendering;

namespace Game.Luggage.Content;

/// <summary>One luggage template of <c>luggage.json</c>: bill data, kind, model and collider size.</summary>
public sealed class LuggageTemplateData
{
    /// <summary>The id stages use to name the template.</summary>
    public required string Id { get; init; }

    /// <summary>The item's name on the bill.</summary>
    public string Name { get; init; } = "No_Name";

    /// <summary>Kind of the piece.</summary>
    public required Luggage.State Kind { get; init; }

    /// <summary>Price added to the score when the piece is gathered.</summary>
    public int Price { get; init; } = 100;

    /// <summary>Which procedural model draws the piece.</summary>
    public required PieceModel Model { get; init; }

    /// <summary>Size of the piece's box collider (and of its model), unscaled.</summary>
    public required Vector3 Size { get; init; }

    /// <summary>Main colour.</summary>
    public Color Color { get; init; } = Color.FromHex("#C8553D");

    /// <summary>Second colour (straps, lids, labels); a darker main colour when absent.</summary>
    public Color? Accent { get; init; }

    /// <summary>Seconds between two pieces of a group when it is thrown.</summary>
    public float ShootInterval { get; init; } = 0.2f;

    /// <summary>Euler degrees of the piece in its stack, of the ghost and in the grid ending.</summary>
    public Vector3 Rot { get; init; } = new(0, 180, 0);

    /// <summary>Bomb settings; bombs only.</summary>
    public BombData? Bomb { get; init; }
}
