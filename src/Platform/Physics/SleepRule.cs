using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>
/// When a body at rest goes to sleep, and how it lies asleep: the engine's settings over Jitter2's deactivation, public
/// so a bare Jitter2 world set up beside the engine (a benchmark's floor) can sleep the same way.
/// </summary>
public static class SleepRule
{
    /// <summary>
    /// How long a body must stay under Jitter2's rest speeds before its island may sleep: Jitter2's own second. Half a
    /// second halved the luggage endings' physics again and kept every clear rate, but the stage-5 lead car then held
    /// 909 pieces at the start of its drive over 160 jittered runs against 977 (a second holds 977).
    /// </summary>
    public static readonly TimeSpan RestTime = TimeSpan.FromSeconds(1);

    /// <summary>Gives <paramref name="world"/> the engine's handling of islands that fall asleep.</summary>
    public static void Configure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.IslandDeactivated += Settle;
    }

    /// <summary>Gives <paramref name="body"/> the engine's rest time.</summary>
    public static void Configure(RigidBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        body.DeactivationTime = RestTime;
    }

    /// <summary>
    /// Stops the bodies of an island Jitter2 has just put to sleep. Its check comes before the solver, so they would keep
    /// the step's half kick of gravity: asleep, they would still be swept every step, and woken they would start falling.
    /// </summary>
    public static void Settle(Island island)
    {
        ArgumentNullException.ThrowIfNull(island);
        foreach (var body in island.Bodies)
        {
            body.Data.Velocity = JVector.Zero;
            body.Data.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>
    /// Wakes <paramref name="body"/> for the coming step, whatever its rest timer says. Jitter2 decides which islands
    /// sleep from the speeds at the end of the last step, so a force, velocity or teleport given to an awake body in the
    /// step its island falls asleep was lost: the body slept where it was, at rest.
    /// </summary>
    public static void Wake(RigidBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.MotionType != MotionType.Dynamic) return;
        body.SetActivationState(true);
        if (body.IsActive) MarkedAsActive(body.Island) = true;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "MarkedAsActive")]
    private static extern ref bool MarkedAsActive(Island island);
}
