using System.Numerics;

namespace Game.Food.Autoplay;

/// <summary>A throw that reaches a point: the drag direction on screen, its length in pixels and the flight time.</summary>
/// <param name="Direction">Unit drag-back direction as the shooter reads it (screen x → world x, screen y → world z).</param>
/// <param name="Distance">Drag length in logical pixels.</param>
/// <param name="FlightSeconds">Seconds from the launch to the point.</param>
public readonly record struct ThrowPlan(Vector2 Direction, float Distance, float FlightSeconds);
