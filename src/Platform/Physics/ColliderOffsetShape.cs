using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A primitive moved and turned away from its body's origin (a collider off centre or on a child object).</summary>
internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Collider { get; private set; } = collider;
    public bool IsTrigger { get; private set; } = collider.IsTrigger;

    /// <summary>Hands a kept shape to the collider it is built for next.</summary>
    public void Reset(Collider collider)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }
}
