using System.Numerics;

namespace Platform.Physics;

/// <summary>Two colliders touching, at least one of them on a dynamic body.</summary>
internal sealed class ContactPair : PhysicsPair
{
    /// <summary>Velocity of B's body relative to A's just before the contact was resolved.</summary>
    public Vector3 RelativeVelocityAtBegin;

    /// <summary>A shape of the pair was rebuilt; the pair lives on if the solver finds the contact again in the next step.</summary>
    public bool Suspended;

    /// <summary>The step whose stay event was queued.</summary>
    public long StayStep;

    private Collision? _forA, _forB;

    public Collision CollisionFor(bool sideA) => sideA ? _forA ??= new Collision() : _forB ??= new Collision();
}
