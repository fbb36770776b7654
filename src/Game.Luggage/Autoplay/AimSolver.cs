using System.Numerics;

namespace Game.Luggage.Autoplay;

/// <summary>
/// Inverts the thrower's slingshot: the drag (direction and length in pixels) that lands a piece launched from
/// one point on another, under the thrower's launch angle, drag sensitivity and the effective gravity.
/// </summary>
public static class AimSolver
{
    /// <summary>A drag: the unit aim on the screen (x, y: start minus end), its length in pixels and the flight time.</summary>
    public readonly record struct Drag(Vector2 Direction, float Pixels, float FlightSeconds);

    /// <summary>
    /// The drag that sends a piece from <paramref name="launch"/> to <paramref name="target"/>; null when the target is
    /// too high to reach at this angle. <paramref name="fall"/> is the downward acceleration (gravity plus the extra force).
    /// </summary>
    public static Drag? Solve(Vector3 launch, Vector3 target, float angleDegrees, float sensitivity, float fall)
    {
        float a = angleDegrees * MathF.PI / 180f;
        var d = target - launch;
        // Sideways travel keeps its full speed, forward travel is scaled by the cosine (see ThrowMath.LaunchDirection).
        var flat = new Vector2(d.X, d.Z / MathF.Cos(a));
        float w = flat.Length();
        if (w < 1e-4f) return new Drag(Vector2.Zero, 0f, MathF.Sqrt(MathF.Max(0f, -2f * d.Y / fall)));
        float lift = (MathF.Sin(a) * w) - d.Y;
        if (lift <= 0f || fall <= 0f) return null;
        float t = MathF.Sqrt(lift / (0.5f * fall));
        float speed = w / t;
        return new Drag(flat / w, speed / sensitivity, t);
    }
}
