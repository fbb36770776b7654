using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Makes solver shapes for primitives, wrapping them in an offset only when they are off the body's origin.</summary>
internal static class ColliderShapes
{
    /// <summary>Smallest extent a shape is given, so a zero size never reaches the solver.</summary>
    public const float MinExtent = 1e-4f;

    public static RigidBodyShape Box(Collider owner, Vector3 size, Vector3 offset, Quaternion rotation)
    {
        var jsize = new JVector(MathF.Max(size.X, MinExtent), MathF.Max(size.Y, MinExtent), MathF.Max(size.Z, MinExtent));
        bool offCentre = !(IsOrigin(offset) && IsIdentity(rotation));
        // Shapes rebuilt again and again (a collider squashed by a tween) come from the world's kept ones.
        if (owner.World is { } world && IsFinite(offset) && IsFinite(rotation)) return world.Recycler.Box(owner, jsize, offset, rotation, offCentre);
        if (!offCentre) return new ColliderBoxShape(owner, jsize);
        return new ColliderOffsetShape(owner, new BoxShape(jsize), offset, JMatrix.CreateFromQuaternion(rotation));
    }

    public static RigidBodyShape Sphere(Collider owner, float radius, Vector3 offset)
    {
        radius = MathF.Max(radius, MinExtent);
        if (IsOrigin(offset)) return new ColliderSphereShape(owner, radius);
        return new ColliderOffsetShape(owner, new SphereShape(radius), offset, JMatrix.Identity);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static bool IsOrigin(Vector3 v) => v.LengthSquared() < 1e-12f;

    private static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 1f - 1e-7f;
}
