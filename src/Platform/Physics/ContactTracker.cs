using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Turns the solver's contact begin/end callbacks into collision pairs and events. The callbacks run inside
/// the step, so they only read and queue; the pairs are updated after the step. Shapes that are rebuilt or
/// removed raise no end callback: their pairs are suspended and end unless the solver confirms them again.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld _physics;
    private readonly Action<Arbiter> _onBegin, _onEnd;
    private readonly List<RawContact> _raw = new();
    private readonly PairSet<ContactPair> _pairs = new(static c => c.ContactPairs ??= new());
    private readonly List<ContactPair> _suspended = new();

    private readonly record struct RawContact(Collider A, Collider B, bool Begin, Vector3 RelativeVelocity, int Arrival);

    // The solver reports new and ended contacts in an order that follows its own storage, which differs between
    // worlds and processes; a begin changes velocities (bounce) and queues events, so take them by pair instead.
    private static readonly Comparison<RawContact> ByPair = static (x, y) =>
    {
        int order = x.A.Id.CompareTo(y.A.Id);
        if (order == 0) order = x.B.Id.CompareTo(y.B.Id);
        return order != 0 ? order : x.Arrival.CompareTo(y.Arrival);
    };

    public ContactTracker(PhysicsWorld physics)
    {
        _physics = physics;
        _onBegin = OnBegin;
        _onEnd = OnEnd;
    }

    public void Subscribe(RigidBody body)
    {
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
    }

    private void OnBegin(Arbiter arbiter)
    {
        if (!Resolve(arbiter, out var a, out var b)) return;
        // Contact data, not world structure: the friction of this contact is ours to mix.
        arbiter.Handle.Data.Friction = PhysicsMaterial.MixFriction(a.Material, b.Material);
        _raw.Add(new RawContact(a, b, true, VelocityOf(b) - VelocityOf(a), _raw.Count));
    }

    private void OnEnd(Arbiter arbiter)
    {
        if (Resolve(arbiter, out var a, out var b)) _raw.Add(new RawContact(a, b, false, Vector3.Zero, _raw.Count));
    }

    /// <summary>Updates the pairs from the last step and queues enter, exit and stay events.</summary>
    public void ProcessStep(long step, List<Rigidbody> awake)
    {
        var events = _physics.Events;
        _raw.Sort(ByPair);
        foreach (var raw in _raw)
        {
            if (raw.A.World is null || raw.B.World is null) continue;
            long key = PhysicsPair.KeyOf(raw.A, raw.B);
            bool known = _pairs.TryGet(key, out var pair);
            if (raw.Begin)
            {
                // Both bodies raise the callback for the same contact: the second one finds the pair.
                if (known)
                {
                    if (pair.Suspended) Resume(pair);
                    continue;
                }
                pair = _pairs.Add(raw.A, raw.B, step);
                pair.Suspended = false;
                pair.RelativeVelocityAtBegin = raw.RelativeVelocity;
                Bounce.Apply(_physics, pair);
                events.Add(PhysicsEventKind.CollisionEnter, pair);
            }
            else if (known && !pair.Suspended)
            {
                _pairs.Remove(pair);
                events.Add(PhysicsEventKind.CollisionExit, pair);
            }
        }
        _raw.Clear();

        foreach (var pair in _suspended)
        {
            if (pair.Dead || !pair.Suspended) continue;
            if (TryGetArbiter(pair, out _)) Resume(pair);
            else
            {
                _pairs.Remove(pair);
                events.Add(PhysicsEventKind.CollisionExit, pair);
            }
        }
        _suspended.Clear();

        // Stays for the pairs of the bodies that were awake in this step, each pair once.
        foreach (var rb in awake)
        {
            if (rb.Colliders is null) continue;
            foreach (var c in rb.Colliders)
            {
                if (c.ContactPairs is null) continue;
                foreach (var pair in c.ContactPairs)
                {
                    if (pair.EnterStep == step || pair.StayStep == step) continue;
                    pair.StayStep = step;
                    if (EventDispatcher.HasReceivers(pair, PhysicsEventKind.CollisionStay)) events.Add(PhysicsEventKind.CollisionStay, pair);
                }
            }
        }
    }

    /// <summary>The collider's shape is about to be replaced: its pairs wait for the next step to be confirmed.</summary>
    public void Suspend(Collider c)
    {
        if (c.ContactPairs is null) return;
        foreach (var pair in c.ContactPairs)
        {
            if (pair.Suspended) continue;
            pair.Suspended = true;
            _suspended.Add(pair);
        }
    }

    /// <summary>The collider left the world: its contacts end now.</summary>
    public void Drop(Collider c) => _pairs.EndAll(c.ContactPairs, _physics.Events, PhysicsEventKind.CollisionExit);

    public void Recycle() => _pairs.Recycle();

    public void Clear()
    {
        _raw.Clear();
        _suspended.Clear();
        _pairs.Clear();
    }

    /// <summary>Fills the event argument for one side of <paramref name="pair"/>.</summary>
    public void Fill(ContactPair pair, bool sideA, PhysicsEventKind kind, Collision collision)
    {
        var self = sideA ? pair.A : pair.B;
        var other = sideA ? pair.B : pair.A;
        var relative = kind == PhysicsEventKind.CollisionEnter
            ? (sideA ? pair.RelativeVelocityAtBegin : -pair.RelativeVelocityAtBegin)
            : VelocityOf(other) - VelocityOf(self);
        collision.Reset(other, sideA ? pair.BodyB : pair.BodyA, relative);
        if (kind == PhysicsEventKind.CollisionExit || self.Shape is null || !TryGetArbiter(pair, out var arbiter)) return;

        // The solver's normal points from its first body to its second.
        float sign = arbiter.Body2 == self.Shape.RigidBody ? 1f : -1f;
        ref var data = ref arbiter.Handle.Data;
        uint used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) AddPoint(collision, arbiter, data.Contact0, sign);
        if ((used & ContactData.MaskContact1) != 0) AddPoint(collision, arbiter, data.Contact1, sign);
        if ((used & ContactData.MaskContact2) != 0) AddPoint(collision, arbiter, data.Contact2, sign);
        if ((used & ContactData.MaskContact3) != 0) AddPoint(collision, arbiter, data.Contact3, sign);
    }

    private static void AddPoint(Collision collision, Arbiter arbiter, in ContactData.Contact contact, float sign)
    {
        Vector3 p1 = arbiter.Body1.Position + contact.RelativePosition1;
        Vector3 p2 = arbiter.Body2.Position + contact.RelativePosition2;
        Vector3 normal = contact.Normal;
        collision.ContactList.Add(new ContactPoint((p1 + p2) * 0.5f, normal * sign, Vector3.Dot(p2 - p1, normal)));
        collision.AddImpulse(normal * (contact.Impulse * sign));
    }

    public bool TryGetArbiter(ContactPair pair, out Arbiter arbiter)
    {
        arbiter = null!;
        var a = pair.A.Shape;
        var b = pair.B.Shape;
        if (a is null || b is null) return false;
        ulong lo = Math.Min(a.ShapeId, b.ShapeId), hi = Math.Max(a.ShapeId, b.ShapeId);
        return _physics.Jitter.GetArbiter(lo, hi, out arbiter!);
    }

    private static void Resume(ContactPair pair)
    {
        pair.Suspended = false;
        pair.RefreshBodies();
    }

    internal static Vector3 VelocityOf(Collider c) => c.Shape?.RigidBody is { } body ? body.Velocity : Vector3.Zero;

    private static bool Resolve(Arbiter arbiter, out Collider a, out Collider b)
    {
        ref var data = ref arbiter.Handle.Data;
        ulong id1 = data.Key.Key1, id2 = data.Key.Key2;
        var c1 = Find(arbiter.Body1, id1) ?? Find(arbiter.Body2, id1);
        var c2 = Find(arbiter.Body2, id2) ?? Find(arbiter.Body1, id2);
        a = c1!;
        b = c2!;
        if (c1 is null || c2 is null || c1 == c2) return false;
        if (a.Id > b.Id) (a, b) = (b, a);
        return true;
    }

    private static Collider? Find(RigidBody body, ulong shapeId)
    {
        switch (body.Tag)
        {
            case Collider c:
                return c.Shape?.ShapeId == shapeId ? c : null;
            case Rigidbody rb when rb.Colliders is { } colliders:
                foreach (var c in colliders)
                    if (c.Shape?.ShapeId == shapeId) return c;
                return null;
            default:
                return null;
        }
    }
}
