using Jitter2.Dynamics;
using System.Numerics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Moves state between transforms and the solver around each step: code-made pose changes go in (teleports,
/// kinematic sweeps, re-parented colliders, scale changes), forces and gravity are applied, and dynamic bodies
/// write their pose back afterwards. Work is proportional to the awake bodies while nothing else moves:
/// the scans over every collider and body run only when some transform of the scene changed.
/// </summary>
internal sealed class BodySync(PhysicsWorld physics)
{
    private const float PositionTolerance = 1e-5f;
    private List<Rigidbody> _driving = new();
    private List<Rigidbody> _stillDriving = new();

    /// <summary>Dynamic bodies kicked before the current step: awake ones and pushed ones.</summary>
    public List<Rigidbody> Stepped { get; } = new();

    /// <summary>Finds colliders that moved, changed scale, mesh or body since the last sync.</summary>
    public void SyncColliders(bool moved)
    {
        if (!moved)
        {
            foreach (var mesh in physics.Registry.Meshes)
                if (mesh.GeometryStale) physics.Registry.OnGeometryChanged(mesh);
            return;
        }
        var colliders = physics.Registry.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var transform = c.Transform;
            int version = transform.Version;
            bool stale = c.GeometryStale;
            if (version == c.SyncedVersion && !stale) continue;
            c.SyncedVersion = version;
            var owner = c.ResolveOwner(registeredOnly: true);
            if (owner != c.Owner) physics.Registry.Rehome(c, owner);
            else if (stale || Vector3.DistanceSquared(transform.LossyScale, c.BuiltScale) > 1e-12f) physics.Registry.OnGeometryChanged(c);
            else if (owner is null) PushStatic(c);
            else if (c.SceneObject != owner.SceneObject && MovedInBody(c, owner)) physics.Registry.MarkShapesDirty(owner);
        }
    }

    /// <summary>
    /// Pushes code-made body poses into the solver. Before a step, a kinematic body moved only by
    /// MovePosition/MoveRotation gets the velocity that takes it there during the step; for a query it is
    /// placed at its target and swept from its old pose when the step comes.
    /// </summary>
    public void SyncBodies(float dt, bool forStep, bool moved)
    {
        SyncMovedBodies(dt, forStep, moved);
        if (forStep) ApplyGlides();
    }

    /// <summary>Gives each gliding kinematic body its glide velocity for the step, unless a sweep moves it this step.</summary>
    private void ApplyGlides()
    {
        var gliding = physics.Registry.Gliding;
        for (int i = gliding.Count - 1; i >= 0; i--)
        {
            var rb = gliding[i];
            ref var s = ref rb.Sim;
            bool here = rb.World == physics && rb.Body is not null;
            if (!here || !rb.IsKinematic || rb.GlideVelocity == Vector3.Zero)
            {
                if (here && rb.IsKinematic && !s.Driving) Stop(rb);
                s.Gliding = false;
                gliding[i] = gliding[^1];
                gliding.RemoveAt(gliding.Count - 1);
                continue;
            }
            if (s.Driving) continue;
            rb.Body!.Velocity = rb.GlideVelocity;
            WakeTouching(rb.Body);
        }
    }

    private void SyncMovedBodies(float dt, bool forStep, bool moved)
    {
        if (!moved)
        {
            if (!forStep) return;
            _stillDriving.Clear();
            foreach (var rb in _driving)
                if (rb.World == physics && rb.Sim.Driving && !ContinueDrive(rb, _stillDriving)) Stop(rb);
            (_driving, _stillDriving) = (_stillDriving, _driving);
            return;
        }
        if (forStep)
        {
            (_driving, _stillDriving) = (_stillDriving, _driving);
            _driving.Clear();
        }
        foreach (var rb in physics.Registry.Bodies)
        {
            ref var s = ref rb.Sim;
            int version = rb.Transform.Version;
            if (version == s.SyncedVersion)
            {
                if (forStep && s.Driving && !ContinueDrive(rb, _driving)) Stop(rb);
                continue;
            }
            if (rb.IsKinematic && s.DrivePending && version == s.MoveVersion)
            {
                if (forStep) Drive(rb, dt);
                else Preview(rb);
                continue;
            }
            Place(rb);
            s.SyncedVersion = version;
            s.DrivePending = false;
            s.Previewed = false;
            if (forStep && s.Driving) Stop(rb);
        }
    }

    public void ApplyConstantForces()
    {
        foreach (var cf in physics.Registry.ConstantForces)
        {
            if (cf.TargetBody() is not { IsKinematic: false } rb) continue;
            // A constant force keeps a body awake but does not wake one asleep, as gravity does not: a load at rest on a
            // parked car sleeps until something touches it or the car moves (sweeping and solving a resting load was
            // most of a stage's ending).
            if (rb.Body is { IsActive: false } && !rb.Sim.WakeRequested && !rb.Sim.Pushed) continue;
            var force = cf.Force;
            var torque = cf.Torque;
            // Most forces are world-fixed (the luggage's extra gravity): the body's rotation is read only when needed.
            if (cf.RelativeForce != Vector3.Zero || cf.RelativeTorque != Vector3.Zero)
            {
                var q = rb.Transform.Rotation;
                force += Vector3.Transform(cf.RelativeForce, q);
                torque += Vector3.Transform(cf.RelativeTorque, q);
            }
            if (force == Vector3.Zero && torque == Vector3.Zero) continue;
            rb.Sim.ConstantAccel += force / rb.Mass;
            rb.Sim.ConstantTorque += torque;
            physics.Registry.Push(rb);
        }
    }

    /// <summary>The first half of gravity and constant forces, and every force added since the last step.</summary>
    public void BeforeStep(float dt, long step)
    {
        Stepped.Clear();
        foreach (var body in physics.Jitter.RigidBodies.Active)
            if (body.Tag is Rigidbody { IsKinematic: false } rb) Kick(rb, dt, step);
        foreach (var rb in physics.Registry.Pushed)
        {
            rb.Sim.Pushed = false;
            if (rb.World == physics && !rb.IsKinematic && rb.Sim.SteppedAt != step) Kick(rb, dt, step);
            else ClearForces(ref rb.Sim);
        }
        physics.Registry.Pushed.Clear();
        NarrowSweeps(dt);
    }

    /// <summary>
    /// Sweeps a continuous body only in steps where it could pass through something (see <see cref="SweepRule"/>).
    /// Sweeping every piece at rest cost most of a step.
    /// </summary>
    private void NarrowSweeps(float dt)
    {
        foreach (var rb in Stepped)
        {
            if (rb.CollisionDetection == CollisionDetectionMode.Discrete) continue;
            var body = rb.Body!;
            bool sweep = SweepRule.NeedsSweep(body, dt);
            if (body.EnableCcd != sweep) body.EnableCcd = sweep;
        }
    }

    private void Kick(Rigidbody rb, float dt, long step)
    {
        ref var s = ref rb.Sim;
        var body = rb.Body!;
        var accel = (rb.UseGravity ? physics.Gravity : Vector3.Zero) + s.ConstantAccel;
        float inverseMass = 1f / rb.Mass;
        // Gravity's half kick goes in before the step, so continuous-collision discovery sees a resting piece falling at
        // g·Δt and sweeps it against what it rests on. Held back to Jitter2's sub-step that work went, and stage-5 loads slid
        // off braking cars in 5 of 80 jittered runs: the predicted contacts it makes hold the stacks.
        var dv = s.OwedKick + accel * (0.5f * dt) + s.PendingForce * (dt * inverseMass) + s.PendingImpulse * inverseMass;
        var angular = (s.ConstantTorque + s.PendingTorque) * dt + s.PendingAngularImpulse;
        var dw = angular != Vector3.Zero ? InertiaMath.InverseTimes(body, angular) : Vector3.Zero;
        if (body.IsActive)
        {
            AddVelocity(rb, dv, dw);
            // A push from code (not gravity or a constant force) must not be lost to the island falling asleep in this step.
            if (s.PendingForce != Vector3.Zero || s.PendingImpulse != Vector3.Zero || s.PendingTorque != Vector3.Zero || s.PendingAngularImpulse != Vector3.Zero) SleepRule.Wake(body);
        }
        else
        {
            // Asleep but pushed: the setters wake the body.
            if (dv != Vector3.Zero) body.Velocity = (Vector3)body.Velocity + dv;
            if (dw != Vector3.Zero) body.AngularVelocity = (Vector3)body.AngularVelocity + dw;
        }
        s.KickAccel = accel;
        s.OwedKick = Vector3.Zero;
        s.SteppedAt = step;
        s.PositionBeforeStep = body.Position;
        ClearForces(ref s);
        Stepped.Add(rb);
    }

    /// <summary>The second half kick, frozen axes held, poses written back.</summary>
    public void AfterStep(float dt)
    {
        foreach (var rb in Stepped)
        {
            ref var s = ref rb.Sim;
            var body = rb.Body!;
            if (body.IsActive)
            {
                var half = s.KickAccel * (0.5f * dt);
                // In free flight the step ends exactly on the arc; in contact the solver gets the half with the next step.
                if (body.Contacts.Count == 0) AddVelocity(rb, half, Vector3.Zero);
                else s.OwedKick = half;
                HoldFrozenAxes(rb, s.PositionBeforeStep);
            }
            else s.OwedKick = Vector3.Zero;
            s.WakeRequested = false;
            WriteBack(rb);
        }
        foreach (var rb in physics.Registry.Gliding)
            if (rb.World == physics && rb.IsKinematic && !rb.Sim.Driving) WriteBack(rb);
        // A parent body written after its child moved the child: write again until nothing moves.
        for (int pass = 0; pass < 3; pass++)
        {
            bool again = false;
            foreach (var rb in Stepped)
            {
                if (rb.Transform.Version == rb.Sim.SyncedVersion) continue;
                WriteBack(rb);
                again = true;
            }
            if (!again) break;
        }
        foreach (var rb in Stepped)
            foreach (var c in rb.Colliders!)
                c.SyncedVersion = c.Transform.Version;
        foreach (var rb in physics.Registry.Gliding)
            if (rb.World == physics)
                foreach (var c in rb.Colliders!)
                    c.SyncedVersion = c.Transform.Version;
    }

    /// <summary>
    /// Adds to an awake body's velocities in place. The property setters would restart the body's rest timer
    /// every step, so bodies under gravity would never sleep; frozen axes are masked here instead.
    /// </summary>
    private static void AddVelocity(Rigidbody rb, Vector3 dv, Vector3 dw)
    {
        var c = rb.Constraints;
        if (c != RigidbodyConstraints.None)
        {
            dv *= new Vector3(Free(c, RigidbodyConstraints.FreezePositionX), Free(c, RigidbodyConstraints.FreezePositionY), Free(c, RigidbodyConstraints.FreezePositionZ));
            dw *= new Vector3(Free(c, RigidbodyConstraints.FreezeRotationX), Free(c, RigidbodyConstraints.FreezeRotationY), Free(c, RigidbodyConstraints.FreezeRotationZ));
        }
        ref var data = ref rb.Body!.Data;
        data.Velocity += (JVector)dv;
        data.AngularVelocity += (JVector)dw;
    }

    private static float Free(RigidbodyConstraints c, RigidbodyConstraints axis) => (c & axis) == 0 ? 1f : 0f;

    internal static void ClearForces(ref BodySim s)
    {
        s.PendingForce = s.PendingImpulse = s.PendingTorque = s.PendingAngularImpulse = Vector3.Zero;
        s.ConstantAccel = s.ConstantTorque = Vector3.Zero;
    }

    private static void HoldFrozenAxes(Rigidbody rb, JVector before)
    {
        var frozen = rb.Constraints & RigidbodyConstraints.FreezePosition;
        if (frozen == 0) return;
        var body = rb.Body!;
        var p = body.Position;
        bool moved = false;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0 && MathF.Abs(p.X - before.X) > PositionTolerance) { p.X = before.X; moved = true; }
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0 && MathF.Abs(p.Y - before.Y) > PositionTolerance) { p.Y = before.Y; moved = true; }
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0 && MathF.Abs(p.Z - before.Z) > PositionTolerance) { p.Z = before.Z; moved = true; }
        if (moved) body.Position = p;
    }

    private static void WriteBack(Rigidbody rb)
    {
        var body = rb.Body!;
        Quaternion q = body.Orientation;
        Vector3 p = body.Position;
        rb.Transform.SetPositionAndRotation(p - Vector3.Transform(rb.Sim.CenterOfMass, q), q);
        rb.Sim.SyncedVersion = rb.Transform.Version;
    }

    private static (JVector Position, JQuaternion Orientation) Target(Rigidbody rb)
    {
        var q = rb.Transform.Rotation;
        return (rb.Transform.Position + Vector3.Transform(rb.Sim.CenterOfMass, q), q);
    }

    private static void Place(Rigidbody rb)
    {
        var body = rb.Body!;
        var (p, q) = Target(rb);
        if (body.Position == p && body.Orientation == q) return;
        if (body.Position != p) body.Position = p;
        if (body.Orientation != q) body.Orientation = q;
        if (!rb.IsKinematic) SleepRule.Wake(body);
    }

    private static void Preview(Rigidbody rb)
    {
        ref var s = ref rb.Sim;
        var body = rb.Body!;
        if (!s.Previewed)
        {
            s.DriveFromPosition = body.Position;
            s.DriveFromOrientation = body.Orientation;
            s.Previewed = true;
        }
        Place(rb);
    }

    private void Drive(Rigidbody rb, float dt)
    {
        ref var s = ref rb.Sim;
        var body = rb.Body!;
        if (s.Previewed)
        {
            body.Position = s.DriveFromPosition;
            body.Orientation = s.DriveFromOrientation;
        }
        var (p, q) = Target(rb);
        // A frame that runs several steps spreads the move over all of them, so a body moved once per frame
        // travels at the same even speed whatever the frame rate.
        int steps = Math.Max(1, physics.StepsLeftInFrame);
        float span = dt * steps;
        body.Velocity = (Vector3)(p - body.Position) / span;
        body.AngularVelocity = AngularStep(body.Orientation, q) / span;
        s.DriveStepsLeft = steps - 1;
        s.Driving = true;
        WakeTouching(body);
        s.DrivePending = false;
        s.Previewed = false;
        s.SyncedVersion = rb.Transform.Version;
        _driving.Add(rb);
    }

    /// <summary>
    /// Wakes the bodies resting on a kinematic body that starts a move: kinematic bodies join no island, so a
    /// sleeping load would otherwise stay where it is while its support slides away beneath it.
    /// </summary>
    private static void WakeTouching(Jitter2.Dynamics.RigidBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType == MotionType.Dynamic && !other.IsActive) other.SetActivationState(true);
        }
    }

    /// <summary>Keeps a body that is still on its way to its target moving through the frame's next step.</summary>
    private static bool ContinueDrive(Rigidbody rb, List<Rigidbody> driving)
    {
        ref var s = ref rb.Sim;
        if (s.DriveStepsLeft <= 0) return false;
        s.DriveStepsLeft--;
        driving.Add(rb);
        return true;
    }

    private static void Stop(Rigidbody rb)
    {
        rb.Sim.DriveStepsLeft = 0;
        rb.Body!.Velocity = JVector.Zero;
        rb.Body.AngularVelocity = JVector.Zero;
        rb.Sim.Driving = false;
    }

    /// <summary>The rotation vector (axis × angle, shortest way) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return axis * 2f;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / sinHalf);
    }

    private static bool MovedInBody(Collider c, Rigidbody owner)
    {
        var body = owner.Transform;
        var inverse = Quaternion.Inverse(body.Rotation);
        var position = Vector3.Transform(c.Transform.Position - body.Position, inverse);
        var rotation = inverse * c.Transform.Rotation;
        return Vector3.DistanceSquared(position, c.BuiltPosition) > PositionTolerance * PositionTolerance
            || MathF.Abs(Quaternion.Dot(Quaternion.Normalize(rotation), c.BuiltRotation)) < 1f - 1e-7f;
    }

    private static void PushStatic(Collider c)
    {
        if (c.Queued || c.StaticBody is not { } body) return;
        var transform = c.Transform;
        var position = transform.TransformPoint(c.LocalCenter);
        var rotation = transform.Rotation;
        if (position != c.BuiltPosition) { body.Position = position; c.BuiltPosition = position; }
        if (rotation != c.BuiltRotation) { body.Orientation = rotation; c.BuiltRotation = rotation; }
    }
}
