using System.Numerics;

namespace Game.Luggage.Thrower;

/// <summary>The slingshot maths of the thrower: aim from a drag, launch direction, and the predicted flight.</summary>
public static class ThrowMath
{
    /// <summary>Below this length the drag has no direction.</summary>
    public const float MinAimLength = 0.00001f;

    /// <summary>
    /// The horizontal aim of a drag from <paramref name="start"/> to <paramref name="end"/> (screen pixels):
    /// pulling down aims towards +z, pulling left towards +x. Zero for a drag of (nearly) no length.
    /// </summary>
    public static Vector3 Aim(Vector3 start, Vector3 end)
    {
        var d = new Vector3(start.X - end.X, 0, start.Y - end.Y);
        float len = d.Length();
        return len <= MinAimLength ? Vector3.Zero : d / len;
    }

    /// <summary>Length of the drag in pixels.</summary>
    public static float DragLength(Vector3 start, Vector3 end) => (end - start).Length();

    /// <summary>
    /// The launch direction for an aim and an elevation in degrees: (x, sin a · |aim|, z · cos a).
    /// The sideways part keeps its full length.
    /// </summary>
    public static Vector3 LaunchDirection(Vector3 dir, float angleDegrees)
    {
        float a = angleDegrees * MathF.PI / 180f;
        float flat = MathF.Sqrt((dir.X * dir.X) + (dir.Z * dir.Z));
        return new Vector3(dir.X, MathF.Sin(a) * flat, dir.Z * MathF.Cos(a));
    }

    /// <summary>
    /// Where a piece launched from <paramref name="origin"/> along <paramref name="dir2"/> at <paramref name="speed"/>
    /// is after <paramref name="t"/> seconds, under gravity <paramref name="gravityY"/> and the extra downward force
    /// <paramref name="constantForceY"/> (unit mass).
    /// </summary>
    public static Vector3 PointAt(Vector3 origin, Vector3 dir2, float speed, float gravityY, float constantForceY, float t) =>
        origin + (dir2 * speed * t) + (Vector3.UnitY * 0.5f * (gravityY - constantForceY) * t * t);

    /// <summary>Number of preview steps: the time span over the step, truncated.</summary>
    public static int StepCount(float parabolaTime, float divisionTime) => (int)(parabolaTime / divisionTime);
}
