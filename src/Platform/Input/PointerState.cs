using System.Numerics;

namespace Platform.Input;

/// <summary>The primary pointer (the mouse, standing in for the first finger) as sampled once in a frame.</summary>
/// <param name="Position">Logical pixels of the 1080 × 1920 portrait screen, origin bottom-left, y up.</param>
/// <param name="PrimaryDown">Whether the primary button (the finger) is held.</param>
public readonly record struct PointerState(Vector2 Position, bool PrimaryDown);
