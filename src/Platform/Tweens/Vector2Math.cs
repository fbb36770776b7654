/*
 * Blends and adds 2-vectors for tweens such as ValueTween, statelessly.
 */
using System.Numerics;

namespace Platform.Tweens;

/// <summary>Tween arithmetic on 2-vectors.</summary>
internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    /// <summary>
    /// p is not clamped, so 1.2 overshoots b.
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float p) => (a * (1f - p)) + (b * p);

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
