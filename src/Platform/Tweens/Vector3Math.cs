/*
 * Blends 3-vectors and adds offsets to them for tweens, statelessly.
 */
using System.Numerics;

namespace Platform.Tweens;

/// <summary>Tween arithmetic on 3-vectors; offsets add.</summary>
internal readonly struct Vector3Math : ITweenMath<Vector3>, IOffsetMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float p) => (a * (1f - p)) + (b * p);

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    /// <summary>
    /// A zero offset returns rest bit for bit; adding +0 would turn −0 into +0.
    /// </summary>
    public static Vector3 Offset(Vector3 rest, Vector3 offset) => offset == Vector3.Zero ? rest : rest + offset;
}
