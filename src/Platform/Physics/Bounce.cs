using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Restitution from the colliders' materials. The solver fixes a contact's restitution before the begin
/// callback can change it, so bodies carry none and a new contact that should bounce gets its separating
/// velocity right after the step that found it.
/// </summary>
internal static class Bounce
{
    public static void Apply(PhysicsWorld physics, ContactPair pair)
    {
        float e = PhysicsMaterial.MixBounciness(pair.A.Material, pair.B.Material);
        if (e <= 0 || !physics.Contacts.TryGetArbiter(pair, out var arbiter)) return;
        var bodyA = pair.A.Shape!.RigidBody;
        var bodyB = pair.B.Shape!.RigidBody;

        ref var data = ref arbiter.Handle.Data;
        JVector sum = JVector.Zero;
        uint used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) sum += data.Contact0.Normal;
        if ((used & ContactData.MaskContact1) != 0) sum += data.Contact1.Normal;
        if ((used & ContactData.MaskContact2) != 0) sum += data.Contact2.Normal;
        if ((used & ContactData.MaskContact3) != 0) sum += data.Contact3.Normal;
        Vector3 normal = sum;
        if (normal.LengthSquared() < 1e-12f) return;
        normal = Vector3.Normalize(arbiter.Body1 == bodyA ? normal : -normal); // from A towards B

        float approach = -Vector3.Dot(pair.RelativeVelocityAtBegin, normal);
        if (approach < physics.BounceThreshold) return;
        float invA = InverseMass(bodyA), invB = InverseMass(bodyB);
        if (invA + invB <= 0) return;
        float current = Vector3.Dot((Vector3)bodyB.Velocity - bodyA.Velocity, normal);
        float delta = e * approach - current;
        if (delta <= 0) return;
        float impulse = delta / (invA + invB);
        if (invA > 0) bodyA.Velocity = (Vector3)bodyA.Velocity - normal * (impulse * invA);
        if (invB > 0) bodyB.Velocity = (Vector3)bodyB.Velocity + normal * (impulse * invB);
    }

    private static float InverseMass(RigidBody body) => body.MotionType == MotionType.Dynamic && body.Mass > 0 ? 1f / body.Mass : 0f;
}
