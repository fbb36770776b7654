using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Rendering;

namespace Platform.Physics;

/// <summary>A sphere collider; under uneven scale it stays round, sized by the largest scale component. Main thread only.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space (default zero).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    /// <summary>Radius in local units before scale (default 0.5). Throws <see cref="ArgumentOutOfRangeException"/> when negative or not finite.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be finite and not negative.");
            _radius = value;
            GeometryChanged();
        }
    }

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            float r = _radius * MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Max(MathF.Abs(Transform.LossyScale.Y), MathF.Abs(Transform.LossyScale.Z)));
            return new Bounds(Transform.TransformPoint(_center), new Vector3(2 * r));
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override bool Measure(in ShapeFrame frame, out float volume, out Vector3 centroid)
    {
        float r = _radius * frame.MaxScale;
        volume = 4f / 3f * MathF.PI * r * r * r;
        centroid = frame.Point(_center);
        return true;
    }

    internal override RigidBodyShape? CreateShape(in ShapeFrame frame, Vector3 centerOfMass) =>
        ColliderShapes.Sphere(this, _radius * frame.MaxScale, frame.Point(_center) - centerOfMass);
}
