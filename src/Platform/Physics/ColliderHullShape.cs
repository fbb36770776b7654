using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>The convex hull of a mesh's vertices, given in its body's frame.</summary>
internal sealed class ColliderHullShape(Collider collider, ReadOnlySpan<JVector> points) : PointCloudShape(points), IColliderShape
{
    public Collider Collider { get; } = collider;
    public bool IsTrigger { get; } = collider.IsTrigger;
}
