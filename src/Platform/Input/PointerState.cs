using System.Numerics;

namespace Platform.Input;

/// <summary>The primary pointer (the mouse, standing in for the first finger) as sampled once in a frame.</summary>
/// <param name="Position">Logical pixels of the 1080 × 1920 portrait screen, origin bottom-left, y up.</param>
/// <param name="PrimaryDown">Whether the primary button (the finger) is held.</param>
/// <param name="Pressed">
/// The button went down since the previous sample, even if it came up again before this one (a tap shorter than a
/// frame). When both edges are set their order follows the previous sample: from up, press then release; from held,
/// release then press.
/// </param>
/// <param name="Released">The button came up since the previous sample.</param>
public readonly record struct PointerState(Vector2 Position, bool PrimaryDown, bool Pressed = false, bool Released = false);
