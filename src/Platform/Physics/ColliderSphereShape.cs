using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A sphere centred on its body's origin.</summary>
internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
    public bool IsTrigger { get; } = collider.IsTrigger;
}
