namespace Velmora;

/// <summary>A pair of 32-bit integers (x, y), e.g. a screen offset in pixels.</summary>
/// <param name="x">The horizontal part.</param>
/// <param name="y">The vertical part.</param>
public record struct Vector2Int(int x, int y);
