namespace Game.Luggage.Cars;

/// <summary>
/// The speed rules of a car's moves: it speeds up and slows down at rates the friction of a loaded bed can follow,
/// and brakes in time to reach a stopping point at a chosen speed. Pure functions of the time step.
/// </summary>
public static class DriveProfile
{
    /// <summary>Speeding up, units per second squared; below what friction holds a piece on the bed with.</summary>
    public const float Acceleration = 3f;

    /// <summary>Slowing down, units per second squared.</summary>
    public const float Braking = 3f;

    /// <summary>Speed at which a car reaches its goal, units per second.</summary>
    public const float ArrivalSpeed = 1.5f;

    /// <summary>
    /// The speed after <paramref name="dt"/> seconds at <paramref name="speed"/>, heading for <paramref name="target"/>
    /// and braking so that it is no faster than <paramref name="endSpeed"/> after <paramref name="distanceLeft"/> units.
    /// </summary>
    public static float Next(float speed, float target, float distanceLeft, float endSpeed, float dt)
    {
        float up = speed + (Acceleration * dt);
        float down = speed - (Braking * dt);
        float brake = MathF.Sqrt((endSpeed * endSpeed) + (2f * Braking * MathF.Max(distanceLeft, 0f)));
        float wanted = MathF.Min(MathF.Max(target, 0f), brake);
        return wanted >= speed ? MathF.Min(up, wanted) : MathF.Max(down, wanted);
    }
}
