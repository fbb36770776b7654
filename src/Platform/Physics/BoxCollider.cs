using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Rendering;

namespace Platform.Physics;

/// <summary>A box collider. Main thread only.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space (default zero).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    /// <summary>Full size of the box in local units before scale (default one). Negative components count as positive.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; GeometryChanged(); }
    }

    /// <inheritdoc />
    public override Bounds Bounds => Enclose(Transform.LocalToWorld, _center, Vector3.Abs(_size) * 0.5f);

    internal override Vector3 LocalCenter => _center;

    internal override bool Measure(in ShapeFrame frame, out float volume, out Vector3 centroid)
    {
        var size = Vector3.Abs(_size) * frame.Scale;
        volume = size.X * size.Y * size.Z;
        centroid = frame.Point(_center);
        return true;
    }

    internal override RigidBodyShape? CreateShape(in ShapeFrame frame, Vector3 centerOfMass) =>
        ColliderShapes.Box(this, Vector3.Abs(_size) * frame.Scale, frame.Point(_center) - centerOfMass, frame.Rotation);
}
