using System.Numerics;

namespace Game.Food.Autoplay;

/// <summary>
/// Inverts the shooter's launch rule: the launch velocity is (Dx, sin a·|D|, Dz·cos a) × distance × sens,
/// with D the unit drag direction, and the item then falls with gravity plus the constant force. Given a
/// point to reach, it finds the drag that passes through it.
/// </summary>
public static class ThrowSolver
{
    /// <summary>
    /// The drag that carries an item from <paramref name="launcher"/> through <paramref name="target"/>, or null
    /// when no drag reaches it (the point lies above the launch cone).
    /// </summary>
    /// <param name="launcher">Launch point.</param>
    /// <param name="target">Point to reach.</param>
    /// <param name="angleDegrees">The shooter's elevation angle.</param>
    /// <param name="sensitivity">The shooter's pixels-to-speed factor.</param>
    /// <param name="downwardAcceleration">Gravity plus the constant force, as a positive number.</param>
    public static ThrowPlan? Solve(Vector3 launcher, Vector3 target, float angleDegrees, float sensitivity, float downwardAcceleration)
    {
        float rad = angleDegrees * MathF.PI / 180f;
        float sin = MathF.Sin(rad), cos = MathF.Cos(rad);
        var d = target - launcher;
        // Horizontal: speed·T·Dx = X and speed·T·cos·Dz = Z with Dx² + Dz² = 1.
        float reach = MathF.Sqrt(d.X * d.X + (d.Z / cos) * (d.Z / cos));
        if (reach < 1e-4f) return null;
        // Vertical: sin·speed·T − ½·g·T² = Y.
        float lift = sin * reach - d.Y;
        if (lift <= 0f) return null;
        float time = MathF.Sqrt(2f * lift / downwardAcceleration);
        float speed = reach / time;
        var direction = new Vector2(d.X / reach, d.Z / (cos * reach));
        return new ThrowPlan(direction, speed / sensitivity, time);
    }

    /// <summary>Where an item launched with <paramref name="plan"/> is <paramref name="seconds"/> after the launch.</summary>
    public static Vector3 PositionAt(Vector3 launcher, ThrowPlan plan, float seconds, float angleDegrees, float sensitivity, float downwardAcceleration)
    {
        float rad = angleDegrees * MathF.PI / 180f;
        var dir2 = new Vector3(plan.Direction.X, MathF.Sin(rad), plan.Direction.Y * MathF.Cos(rad));
        return launcher + dir2 * plan.Distance * sensitivity * seconds - new Vector3(0f, 0.5f * downwardAcceleration * seconds * seconds, 0f);
    }
}
