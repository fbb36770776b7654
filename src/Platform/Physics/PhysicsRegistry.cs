/*
 * Keeps the lists of registered components and queues the work their changes cause. New shapes are
 * not built at once: a change settles ownership and marks a body or a static collider dirty, and
 * Flush, which PhysicsWorld runs before each step and query, hands the marked ones to
 * ShapeBuilder. A component's World field tells whether it is registered, so adding or removing it
 * twice does nothing. Shapes and bodies that leave are taken out of the solver immediately.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Which bodies, colliders and constant forces take part in a world, which body each collider's shape belongs
/// to, and what must be rebuilt before the next step or query. Components register from their enable hooks.
/// </summary>
internal sealed class PhysicsRegistry(PhysicsWorld physics, ShapeBuilder shapes, TriggerTracker triggers)
{
    private readonly PhysicsWorld _physics = physics;
    private readonly World _jitter = physics.Jitter;
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<Collider> _dirtyStatics = new();
    private readonly List<Collider> _scratch = new();
    private readonly TriggerPairFilter _triggerFilter = new();
    private int _nextColliderId;

    /// <summary>
    /// Slot on a body, collider or constant force is its index in its list here, and TriggerSlot is
    /// the index in Triggers, so these lists must change only through the methods below. Meshes
    /// stores no index and is searched on removal.
    /// </summary>
    internal List<Rigidbody> Bodies { get; } = new();
    internal List<Collider> Colliders { get; } = new();
    internal List<Collider> Triggers { get; } = new();
    internal List<ConstantForce> ConstantForces { get; } = new();
    internal List<MeshCollider> Meshes { get; } = new();

    /// <summary>Bodies given forces or a wake-up since the last step, asleep ones included.</summary>
    internal List<Rigidbody> Pushed { get; } = new();

    /// <summary>Kinematic bodies given a glide velocity; the sync drops those that stopped.</summary>
    internal List<Rigidbody> Gliding { get; } = new();

    public void Glide(Rigidbody rb)
    {
        // The flag on the body stands for membership of the list and prevents a second entry
        // without a search. A body with no glide velocity is not listed.
        if (rb.Sim.Gliding || rb.GlideVelocity == System.Numerics.Vector3.Zero) return;
        rb.Sim.Gliding = true;
        Gliding.Add(rb);
    }

    public void Push(Rigidbody rb)
    {
        if (rb.Sim.Pushed) return;
        rb.Sim.Pushed = true;
        Pushed.Add(rb);
    }

    public void AddBody(Rigidbody rb)
    {
        if (_physics.IsDisposed || rb.World is not null) return;
        var body = _jitter.CreateRigidBody();
        body.Tag = rb;
        body.AffectedByGravity = false; // applied by BodySync in half kicks
        body.Friction = PhysicsMaterial.DefaultFriction;
        body.Restitution = 0;
        SleepRule.Configure(body);
        _physics.Contacts.Subscribe(body);
        rb.World = _physics;
        rb.Body = body;
        rb.Sim = default;
        // Must follow the reset of Sim. One version behind the transform marks the pose as out of
        // date, so the body gets placed where its transform is.
        rb.Sim.SyncedVersion = rb.Transform.Version - 1;
        rb.Colliders ??= new List<Collider>();
        // Read before Add, so it equals the index the body is about to get.
        rb.Slot = Bodies.Count;
        Bodies.Add(rb);
        rb.ApplySettings();
        Glide(rb);
        // World, Body and Colliders must be set by now, because Rehome adds each adopted collider
        // to this body's list.
        Adopt(rb.SceneObject, rb);
        // Adopt marks the body only when it finds a collider to move; this queues it in any case,
        // so Flush also visits a body without colliders.
        MarkShapesDirty(rb);
    }

    /// <summary>A new body takes the colliders below it that had belonged to an ancestor's body or were static.</summary>
    private void Adopt(SceneObject obj, Rigidbody rb)
    {
        // ResolveOwner decides each case: a collider that resolves to some other body keeps its
        // owner, though the walk still goes through the whole subtree.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { World: not null } c && c.World == _physics && c.Owner != rb && c.ResolveOwner(registeredOnly: true) == rb)
                Rehome(c, rb);
        foreach (var child in obj.Transform.Children) Adopt(child.SceneObject, rb);
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (rb.World != _physics) return;
        var colliders = rb.Colliders!;
        foreach (var c in colliders)
        {
            _physics.Contacts.Suspend(c);
            c.Shape = null;
            c.Owner = null;
        }
        _jitter.Remove(rb.Body!);
        SwapRemove(Bodies, rb, rb.Slot, static (x, slot) => x.Slot = slot);
        rb.World = null;
        rb.Body = null;
        rb.ForgetMotion();
        // Copied out because the body's own list is emptied before the loop that needs its items.
        _scratch.Clear();
        _scratch.AddRange(colliders);
        colliders.Clear();
        foreach (var c in _scratch)
            if (c.World == _physics) Rehome(c, c.ResolveOwner(registeredOnly: true));
        _scratch.Clear();
    }

    public void AddCollider(Collider c)
    {
        if (_physics.IsDisposed || c.World is not null) return;
        c.World = _physics;
        // Ids start at 1 and rise with each registration, so a collider that is removed and added
        // again gets a new one. Pairs order their two sides by id, and overlap results are sorted
        // by it.
        c.Id = ++_nextColliderId;
        c.Slot = Colliders.Count;
        Colliders.Add(c);
        c.SyncedVersion = c.Transform.Version;
        if (c.IsTrigger) AddTrigger(c);
        if (c is MeshCollider mesh) Meshes.Add(mesh);
        Attach(c, c.ResolveOwner(registeredOnly: true));
    }

    public void RemoveCollider(Collider c)
    {
        if (c.World != _physics) return;
        // Pairs and shape go while World, Owner and the slots are still set, since the steps below
        // find the body and the list entries through them; the fields are cleared last.
        triggers.Drop(c);
        _physics.Contacts.Drop(c);
        DetachShape(c);
        if (c.Owner is { } owner)
        {
            owner.Colliders!.Remove(c);
            MarkShapesDirty(owner);
        }
        SwapRemove(Colliders, c, c.Slot, static (x, slot) => x.Slot = slot);
        if (c.IsTrigger) RemoveTrigger(c);
        if (c is MeshCollider mesh) Meshes.Remove(mesh);
        c.World = null;
        c.Owner = null;
    }

    public void AddConstantForce(ConstantForce cf)
    {
        if (_physics.IsDisposed || cf.World is not null) return;
        cf.World = _physics;
        cf.Slot = ConstantForces.Count;
        ConstantForces.Add(cf);
    }

    public void RemoveConstantForce(ConstantForce cf)
    {
        if (cf.World != _physics) return;
        SwapRemove(ConstantForces, cf, cf.Slot, static (x, slot) => x.Slot = slot);
        cf.World = null;
    }

    /// <summary>Moves a collider's shape to another body, or makes it static.</summary>
    public void Rehome(Collider c, Rigidbody? owner)
    {
        if (owner == c.Owner) return;
        _physics.Contacts.Suspend(c);
        // Has to run before Attach overwrites Owner, through which DetachShape finds the body that
        // holds the shape.
        DetachShape(c);
        if (c.Owner is { } old)
        {
            old.Colliders!.Remove(c);
            MarkShapesDirty(old);
        }
        Attach(c, owner);
    }

    /// <summary>Gives the collider to <paramref name="owner"/>'s compound, or makes it static; its shape is built at the next flush.</summary>
    private void Attach(Collider c, Rigidbody? owner)
    {
        c.Owner = owner;
        if (owner is not null)
        {
            owner.Colliders!.Add(c);
            MarkShapesDirty(owner);
        }
        else MarkStaticDirty(c);
    }

    public void OnGeometryChanged(Collider c)
    {
        if (c.World != _physics) return;
        // A collider on a body dirties the whole body, because shapes are rebuilt per body; one
        // without an owner is rebuilt alone.
        if (c.Owner is { } owner) MarkShapesDirty(owner);
        else MarkStaticDirty(c);
    }

    public void OnTriggerFlagChanged(Collider c)
    {
        if (c.World != _physics) return;
        // IsTrigger already holds the new value here, so each branch drops the pairs of the old
        // role before the collider takes up the new one.
        if (c.IsTrigger)
        {
            _physics.Contacts.Drop(c);
            AddTrigger(c);
        }
        else
        {
            triggers.Drop(c);
            RemoveTrigger(c);
        }
        OnGeometryChanged(c);
    }

    public void OnMotionTypeChanged(Rigidbody rb)
    {
        if (rb.World != _physics) return;
        var body = rb.Body!;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = default;
        body.AngularVelocity = default;
        rb.ApplyAllowedMotion();
        ref var s = ref rb.Sim;
        // Kicks, forces and drives gathered under the old motion type are discarded along with the
        // velocity, so none of them carries over into the new one.
        s.OwedKick = Vector3.Zero;
        s.PendingForce = s.PendingImpulse = s.PendingTorque = s.PendingAngularImpulse = Vector3.Zero;
        s.DrivePending = s.Driving = s.Previewed = false;
        s.SyncedVersion = rb.Transform.Version - 1; // place the body where its transform is
        foreach (var c in rb.Colliders!) _physics.Contacts.Suspend(c); // the solver may drop contacts that lost their dynamic side
        MarkMassDirty(rb);
    }

    public void MarkShapesDirty(Rigidbody rb)
    {
        rb.Sim.ShapesDirty = true;
        Queue(rb);
    }

    public void MarkMassDirty(Rigidbody rb)
    {
        if (rb.World != _physics) return;
        rb.Sim.MassDirty = true;
        Queue(rb);
    }

    private void Queue(Rigidbody rb)
    {
        // Keeps a body in the list once, however many changes it sees between two flushes.
        if (rb.Sim.Queued) return;
        rb.Sim.Queued = true;
        _dirtyBodies.Add(rb);
    }

    private void MarkStaticDirty(Collider c)
    {
        // RemoveCollider leaves this flag set, so a collider that returns before the flush is
        // still listed, and only once.
        if (c.Queued) return;
        c.Queued = true;
        _dirtyStatics.Add(c);
    }

    /// <summary>Builds every shape and mass waiting since the last step or query.</summary>
    public void Flush()
    {
        // Indexed loops let an entry that is queued during building be handled in the same pass,
        // where foreach would throw.
        for (int i = 0; i < _dirtyStatics.Count; i++)
        {
            var c = _dirtyStatics[i];
            c.Queued = false;
            // An entry may be outdated by now: the collider may have left the world, or joined a
            // body whose own rebuild covers it.
            if (c.World == _physics && c.Owner is null) shapes.BuildStatic(c);
        }
        _dirtyStatics.Clear();
        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            var rb = _dirtyBodies[i];
            rb.Sim.Queued = false;
            if (rb.World != _physics) continue;
            // With both flags set only BuildBody runs; SetMass is reached just for changes that
            // leave the shapes alone.
            if (rb.Sim.ShapesDirty) shapes.BuildBody(rb);
            else if (rb.Sim.MassDirty) ShapeBuilder.SetMass(rb);
        }
        _dirtyBodies.Clear();
    }

    private void AddTrigger(Collider c)
    {
        c.TriggerSlot = Triggers.Count;
        Triggers.Add(c);
        // The first trigger installs the filter, and later ones find it in place.
        _jitter.BroadPhaseFilter ??= _triggerFilter;
    }

    private void RemoveTrigger(Collider c)
    {
        SwapRemove(Triggers, c, c.TriggerSlot, static (x, slot) => x.TriggerSlot = slot);
        // The filter costs a check per new pair of shapes: only worlds with triggers pay it.
        if (Triggers.Count == 0) _jitter.BroadPhaseFilter = null;
    }

    /// <summary>Takes the collider's shape out of the solver: off its body, or its own static body away.</summary>
    private void DetachShape(Collider c)
    {
        // The mass is left as it is because both callers mark the owner dirty afterwards, and
        // Flush then rebuilds the body. The shape is taken off only if it still sits on that body.
        if (c.Shape is { } shape && c.Owner?.Body is { } body && shape.RigidBody == body) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (c.StaticBody is { } staticBody)
        {
            _jitter.Remove(staticBody);
            c.StaticBody = null;
        }
        c.Shape = null;
    }

    private static void SwapRemove<T>(List<T> list, T item, int slot, Action<T, int> setSlot) where T : class
    {
        // Removes without shifting the rest, by moving the last item into the gap, so list order
        // is not kept. Removing slot 1 from [a, b, c, d] gives [a, d, c], and d is told its new
        // slot. A slot that does not point at the item leaves the list untouched.
        if (slot >= list.Count || list[slot] != item) return;
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        setSlot(moved, slot);
        list.RemoveAt(last);
    }

    /// <summary>The world is going away: every registered component stops taking part.</summary>
    public void Forget()
    {
        // Fields are cleared directly instead of through RemoveBody and RemoveCollider: Dispose
        // releases the whole solver world right after, so there is no point in detaching shapes or
        // finding new owners. It also keeps the lists unchanged while they are being walked.
        foreach (var rb in Bodies) { rb.HoldMotion(); rb.World = null; rb.Body = null; rb.Colliders?.Clear(); }
        foreach (var c in Colliders) { c.World = null; c.Owner = null; c.Shape = null; c.StaticBody = null; c.Queued = false; c.ContactPairs?.Clear(); c.TriggerPairs?.Clear(); }
        foreach (var cf in ConstantForces) cf.World = null;
        Bodies.Clear();
        Colliders.Clear();
        Triggers.Clear();
        ConstantForces.Clear();
        Meshes.Clear();
        Pushed.Clear();
        Gliding.Clear();
    }
}
