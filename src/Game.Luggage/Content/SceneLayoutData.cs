using System.Numerics;

namespace Game.Luggage.Content;

/// <summary>The file <c>scene.json</c>: where the thrower, its slots and the shared ending marks stand.</summary>
public sealed class SceneLayoutData
{
    /// <summary>Foot point of the thrower.</summary>
    public required Vector3 Player { get; init; }

    /// <summary>Launch point of the thrown groups.</summary>
    public required Vector3 Launch { get; init; }

    /// <summary>The three waiting slots, front first.</summary>
    public required List<Vector3> Slots { get; init; }

    /// <summary>Offset of a group's counter panel from its origin.</summary>
    public Vector3 CountPanelOffset { get; init; } = new(0, 2.2f, 0);

    /// <summary>Offset of a price tag from its piece.</summary>
    public Vector3 PricePanelOffset { get; init; } = new(0, 1.4f, 0);

    /// <summary>Target of the jump ending (inside the house).</summary>
    public required Vector3 JumpTarget { get; init; }

    /// <summary>Where the smoke of the grid ending rises.</summary>
    public required Vector3 Smoke { get; init; }

    /// <summary>Downward constant force on thrown luggage.</summary>
    public float ConstantForce { get; init; } = 20f;

    /// <summary>The thrower's launch speed per pixel of drag, when this scene sets its own.</summary>
    public float? Sensitivity { get; init; }
}
