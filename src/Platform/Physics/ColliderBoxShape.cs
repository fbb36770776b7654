using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A box centred on its body's origin, aligned with it.</summary>
internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
    public bool IsTrigger { get; } = collider.IsTrigger;
}
