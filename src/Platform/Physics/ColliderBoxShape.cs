using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A box centred on its body's origin, aligned with it.</summary>
internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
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
