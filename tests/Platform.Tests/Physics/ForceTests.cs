/*
 * Compares the motion of bodies under forces, explosions, constraints and sleep with values worked
 * out by hand. Each test builds a small scene with Load, acts on a Rigidbody, steps the host a
 * fixed number of times and checks velocity or position. Gravity is switched off where only the
 * applied force should count.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScenes;

namespace Platform.Tests.Physics;

public class ForceTests
{
    private const float H = Clock.FixedDeltaTime;

    [Theory]
    [InlineData(ForceMode.Force, 1f, H)]          // F·h/m
    [InlineData(ForceMode.Force, 2f, H / 2)]
    [InlineData(ForceMode.Acceleration, 2f, H)]   // a·h
    [InlineData(ForceMode.Impulse, 2f, 0.5f)]     // J/m
    [InlineData(ForceMode.VelocityChange, 2f, 1f)]
    public void AddForce_ActsForExactlyOneStep(ForceMode mode, float mass, float factor)
    {
        Rigidbody body = null!;
        var host = Load(s =>
        {
            body = Box(s, "b", new Vector3(0, 10, 0), body: false).GetComponent<Rigidbody>()!;
            body.Mass = mass;
            body.UseGravity = false;
        });
        var force = new Vector3(3, 0, -5);
        // With mode Force and mass 2 the factor is 0.02 / 2 = 0.01, so (3, 0, -5) must give a
        // velocity of (0.03, 0, -0.05).
        body.AddForce(force, mode);
        Steps(host, 1);
        AssertNear(force * factor, body.Velocity, 1e-5f);
        // Three more steps must leave the velocity as it was: the force is used up by the first
        // step, and nothing slows the body.
        Steps(host, 3);
        AssertNear(force * factor, body.Velocity, 1e-5f);
    }

    [Fact]
    public void APushOrVelocityGivenAsTheBodyFallsAsleep_IsNotLost()
    {
        // Given in each step around the moment the resting box's island may first sleep, one of them that very step.
        for (int rested = 40; rested <= 60; rested++)
        {
            foreach (var push in new Action<Rigidbody>[] { b => b.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange), b => b.Velocity = new Vector3(2, 0, 0) })
            {
                Rigidbody body = null!;
                // Each push gets a new world, since the first one would already have disturbed the
                // resting box.
                var host = Load(s =>
                {
                    Ground(s);
                    body = Box(s, "b", new Vector3(0, 0.5f, 0), body: false).GetComponent<Rigidbody>()!;
                });
                Steps(host, rested);
                push(body);
                Steps(host, 5);
                // At 2 units per second, five steps of 0.02 s would cover 0.2 without friction;
                // the lower bound of 0.05 leaves room for friction while still failing if the push
                // was lost.
                Assert.True(body.Transform.Position.X > 0.05f, $"after {rested} steps at rest the box stayed at {body.Transform.Position}");
            }
        }
    }

    [Fact]
    public void ThrownBody_FollowsThePreviewArc_UntilItsFirstContact()
    {
        SceneObject item = null!;
        var host = Load(s =>
        {
            Ground(s);
            item = Box(s, "item", new Vector3(0, 1, 0), body: true, size: new Vector3(0.5f));
            item.AddComponent<ConstantForce>();
            Listen<ContactLog>(item);
        });
        Steps(host, 2);
        var launch = new Vector3(1.5f, 9f, 4f);
        var extra = new Vector3(0, -70f, 0);
        var body = item.GetComponent<Rigidbody>()!;
        // The item is held still as a kinematic body until this point, so the flight starts from a
        // known place with no speed of its own.
        body.IsKinematic = false;
        item.GetComponent<ConstantForce>()!.Force = extra;
        body.AddForce(launch * 50f, ForceMode.Force); // power 50 × one 0.02 s step = the launch velocity
        var p0 = item.Transform.Position;
        // Adding the extra force straight to gravity is right only for a mass of 1, where force
        // and acceleration have the same number.
        var accel = host.Scene.Physics.Gravity + extra;
        long start = host.Scene.Physics.StepCount;
        var log = item.GetComponent<ContactLog>()!;

        int checkedSteps = 0;
        while (log.Count("CollisionEnter") == 0)
        {
            host.Step();
            int i = (int)(host.Scene.Physics.StepCount - start);
            // The landing step is left out, because the contact has already bent the path away
            // from the arc.
            if (log.Count("CollisionEnter") > 0) break;
            float t = i * 0.02f;
            // The body must follow the exact parabola, not just come close. A step that moves the
            // body by its new velocity alone would be off by a × h × t / 2: for the extra force
            // alone that is 70 × 0.02 × 0.2 / 2 = 0.14 after ten steps, far beyond the tolerance.
            AssertNear(p0 + launch * t + 0.5f * accel * t * t, item.Transform.Position, 1e-3f);
            checkedSteps = i;
            Assert.True(i < 200, "the item never landed");
        }
        // A flight that ended at once would compare almost nothing, so at least ten matching steps
        // are required.
        Assert.True(checkedSteps >= 10, $"only {checkedSteps} steps of flight");
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1.5f, 0f, 0f)]     // falls off linearly: 100 × (1 − 1/4) × 0.02
    [InlineData(0f, 0f, -3f, 0f, 0f, 0f, -0.5f)]
    [InlineData(5f, 0f, 0f, 0f, 0f, 0f, 0f)]       // beyond the radius
    [InlineData(2f, 0f, 0f, 1f, 0.894427f, 0.447214f, 0f)] // centre shifted down by the modifier: lifted
    public void ExplosionForce_PushesAwayFromItsCentre_AndNotBeyondItsRadius(float x, float y, float z, float upwards, float vx, float vy, float vz)
    {
        Rigidbody body = null!;
        var host = Load(s =>
        {
            body = Box(s, "b", new Vector3(x, y, z), body: false, size: new Vector3(0.2f)).GetComponent<Rigidbody>()!;
            body.UseGravity = false;
        });
        body.AddExplosionForce(100f, Vector3.Zero, 4f, upwards, ForceMode.Force);
        Steps(host, 1);
        // In the last case the strength uses the real distance of 2: 100 × (1 − 2/4) × 0.02 = 1.
        // Only the direction uses the centre lowered to (0, -1, 0): (2, 1, 0) at length 1 is
        // (0.894, 0.447, 0).
        AssertNear(new Vector3(vx, vy, vz), body.Velocity, 1e-4f);
    }

    [Fact]
    public void FrozenX_KeepsItsX_UnderSidewaysForcesAndHits()
    {
        SceneObject box = null!, ball = null!;
        var host = Load(s =>
        {
            Ground(s);
            box = Box(s, "box", new Vector3(0, 0.5f, 0), body: false);
            box.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
            // The force pulls along both axes, so the movement along Z proves that it acts and
            // that only X is held.
            box.AddComponent<ConstantForce>().Force = new Vector3(30f, 0, 10f);
            ball = s.CreateObject("ball");
            // The ball starts left of the box and slightly off its middle, so the hit pushes along
            // the frozen axis and also tries to turn the box.
            ball.Transform.Position = new Vector3(-3, 0.3f, 0.3f);
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            ball.AddComponent<Rigidbody>();
        });
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(12, 0, 0);
        Steps(host, 90);
        Assert.Equal(0f, box.Transform.Position.X, 5);
        Assert.True(box.Transform.Position.Z > 0.5f, $"z = {box.Transform.Position.Z}");
        Assert.True(ball.Transform.Position.X < box.Transform.Position.X, "the ball passed through the frozen box");
    }

    [Fact]
    public void KinematicSwitchAndSleep_StopAndReleaseTheBody()
    {
        SceneObject box = null!;
        var host = Load(s => box = Box(s, "box", new Vector3(0, 20, 0), body: false));
        var body = box.GetComponent<Rigidbody>()!;
        Steps(host, 10);
        body.IsKinematic = true;
        float y = box.Transform.Position.Y;
        Steps(host, 10);
        // The comparison is exact: a kinematic body must not drift at all, and the speed from its
        // fall is gone.
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        Steps(host, 10);
        // Falling from rest under ordinary gravity covers about 0.2 units in ten steps, so 0.1 is
        // a cautious bound.
        Assert.True(box.Transform.Position.Y < y - 0.1f);

        // The box is put to sleep in mid-air with nothing below it, so staying at the same height
        // shows that gravity skips a sleeping body.
        body.Sleep();
        Assert.True(body.IsSleeping);
        y = box.Transform.Position.Y;
        Steps(host, 5);
        Assert.Equal(y, box.Transform.Position.Y);
        // The push has to wake the body by itself. At 20 units per second, five steps lift it by
        // nearly 2, well above the 0.5 asked for.
        body.AddForce(Vector3.UnitY * 20, ForceMode.VelocityChange);
        Steps(host, 5);
        Assert.False(body.IsSleeping);
        Assert.True(box.Transform.Position.Y > y + 0.5f);
    }

    /// <summary>
    /// The length of the difference is compared, not each axis, and a distance equal to the
    /// tolerance still passes.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
