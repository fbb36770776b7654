using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// When a continuous body is swept, and how: the choice the engine makes before every step, public so a bare
/// Jitter2 world set up beside the engine (a benchmark's floor) can make the same one.
/// </summary>
public static class SweepRule
{
    /// <summary>Share of a body's smallest extent it may move in one step before it is swept.</summary>
    public const float Share = 0.25f;

    /// <summary>
    /// Discovery passes per step (Jitter2's default). One pass was a third cheaper, as each further pass re-sweeps
    /// every continuous body whenever a predicted contact exists, but with it boxes stacked on a braking stage-5 car slid off:
    /// over 400 jittered runs of stages 1-5, one pass lost pieces on the drive in 4 runs (up to 8 of 16), four in none.
    /// Four only in steps where a swept body can tunnel or rides a moving carrier, one otherwise, lost pieces in 7 of the
    /// 80 stage-5 runs: the passes hold stacks settling on a standing car too.
    /// </summary>
    public const int Passes = 4;

    /// <summary>Gives <paramref name="world"/> the engine's continuous-collision settings.</summary>
    public static void Configure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.CcdIterations = Passes;
    }

    /// <summary>
    /// True when <paramref name="body"/> should be swept in the coming step of <paramref name="dt"/> seconds: when it
    /// can move more than <see cref="Share"/> of its own size, or while it touches a kinematic body, whose predicted
    /// contacts hold what rests on a moving carrier (without them a load slides off a driving car). Also while the carrier
    /// stands: sweeping those only while it moves cleared stage 4 in 45 of 50 seeds instead of 50.
    /// </summary>
    public static bool NeedsSweep(RigidBody body, float dt)
    {
        ArgumentNullException.ThrowIfNull(body);
        return CanTunnel(body, dt) || TouchesKinematic(body);
    }

    private static bool CanTunnel(RigidBody body, float dt)
    {
        var shapes = body.Shapes;
        if (shapes.Count == 0) return false;
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++) box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
        var size = box.Max - box.Min;
        float smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        float reach = (body.Velocity.Length() + (body.AngularVelocity.Length() * 0.5f * size.Length())) * dt;
        return reach > Share * smallest;
    }

    private static bool TouchesKinematic(RigidBody body)
    {
        foreach (var other in body.Connections)
            if (other.MotionType == MotionType.Kinematic) return true;
        return false;
    }
}
