using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// The convex hull of a mesh's vertices, given in its body's frame. The hull itself (support points, mass,
/// inertia, bounds) is a <see cref="PointCloudShape"/> shared by every collider of the same mesh in the same frame
/// (see <see cref="HullCache"/>): building one measures its mass by tessellation, which made every throw of a piece
/// cost a frame's budget. The shared hull is never added to a body; this shape answers with its figures.
/// </summary>
internal sealed class ColliderHullShape(Collider collider, PointCloudShape hull) : RigidBodyShape, IColliderShape
{
    public Collider Collider { get; } = collider;
    public bool IsTrigger { get; } = collider.IsTrigger;

    public override void SupportMap(in JVector direction, out JVector result) => hull.SupportMap(direction, out result);

    public override void GetCenter(out JVector point) => hull.GetCenter(out point);

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass) =>
        hull.CalculateMassInertia(out inertia, out com, out mass);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
        hull.CalculateBoundingBox(orientation, position, out box);
}
