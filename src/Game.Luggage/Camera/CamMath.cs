using System.Numerics;

namespace Game.Luggage;

/// <summary>The camera's smoothing: each frame covers a fixed fraction of the remaining way.</summary>
public static class CamMath
{
    /// <summary>The fraction of the way a frame of <paramref name="dt"/> covers at <paramref name="rate"/> per second, clamped to 0 … 1.</summary>
    public static float Fraction(float dt, float rate) => Math.Clamp(dt * rate, 0f, 1f);

    /// <summary>Moves <paramref name="from"/> towards <paramref name="to"/> by the clamped fraction <paramref name="f"/>.</summary>
    public static Vector3 Approach(Vector3 from, Vector3 to, float f) => from + ((to - from) * Math.Clamp(f, 0f, 1f));

    /// <summary>Normalised linear interpolation of rotations, the factor clamped to 0 … 1 (along the shorter way).</summary>
    public static Quaternion Approach(Quaternion from, Quaternion to, float f)
    {
        f = Math.Clamp(f, 0f, 1f);
        if (Quaternion.Dot(from, to) < 0) to = -to;
        var q = new Quaternion(
            from.X + ((to.X - from.X) * f),
            from.Y + ((to.Y - from.Y) * f),
            from.Z + ((to.Z - from.Z) * f),
            from.W + ((to.W - from.W) * f));
        return Quaternion.Normalize(q);
    }

    /// <summary>
    /// Where a camera looking along <paramref name="forward"/> stands to see <paramref name="target"/> in the middle
    /// of its view from <paramref name="distance"/> away: a far ending view brought close, its angle kept.
    /// </summary>
    public static Vector3 Framing(Vector3 forward, Vector3 target, float distance) =>
        target - (Vector3.Normalize(forward) * distance);
}
