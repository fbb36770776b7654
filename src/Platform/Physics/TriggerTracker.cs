using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Finds trigger overlaps by polling every trigger against the broad-phase tree after each step. Polling
/// keeps an overlap alive while both sides sleep, and sees kinematic and static partners, which the solver
/// never pairs. Only pairs with a side that moved since the last poll are tested exactly; a trigger that
/// nothing moving comes near keeps its overlaps without a query.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics)
{
    private readonly PairSet<TriggerPair> _pairs = new(static c => c.TriggerPairs ??= new());
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Collider> _moved = new();

    private static readonly Comparison<IDynamicTreeProxy> ByCollider = static (x, y) => IdOf(x).CompareTo(IdOf(y));

    public void Poll(long step)
    {
        var events = physics.Events;
        var triggers = physics.Registry.Triggers;
        if (triggers.Count > 0) FindMoved(step);
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Shape is not { } shape) continue;
            // A trigger new to the poll, or one that moved, is tested against everything it touches.
            bool fresh = trigger.Polled.MovedAt == step || trigger.Polled.PolledAsTriggerAt != step - 1;
            trigger.Polled.PolledAsTriggerAt = step;
            var box = shape.WorldBoundingBox;
            if (!fresh && !MovedNear(trigger, box))
            {
                Keep(trigger, step);
                continue;
            }
            _candidates.Clear();
            physics.Jitter.DynamicTree.Query(_candidates, box);
            // The tree lists what it holds in its layout's order, which follows the world's history; enter events
            // (a gate copying each piece that enters it) must come in an order the scene alone decides.
            if (_candidates.Count > 1) _candidates.Sort(ByCollider);
            foreach (var proxy in _candidates)
            {
                if (proxy is not IColliderShape { Collider: var other } || other == trigger || other.World != physics || other.Shape != proxy) continue;
                if (trigger.Owner is null ? other.Owner is null : trigger.Owner == other.Owner) continue; // static pairs and one body's own colliders
                bool known = _pairs.TryGet(PhysicsPair.KeyOf(trigger, other), out var pair);
                if (known && pair.Stamp == step) continue; // two triggers find each other twice
                // Where neither side moved since the last poll, the last poll's answer still holds.
                bool overlaps = fresh || other.Polled.MovedAt == step ? Overlaps(shape, other.Shape) : known;
                if (!overlaps) continue;
                if (!known)
                {
                    pair = _pairs.Add(trigger, other, step);
                    events.Add(PhysicsEventKind.TriggerEnter, pair);
                }
                else pair.RefreshBodies();
                pair.Stamp = step;
            }
        }

        var live = _pairs.Live;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var pair = live[i];
            if (pair.Stamp != step)
            {
                _pairs.Remove(pair);
                events.Add(PhysicsEventKind.TriggerExit, pair);
            }
            else if (pair.EnterStep != step && EventDispatcher.HasReceivers(pair, PhysicsEventKind.TriggerStay)) events.Add(PhysicsEventKind.TriggerStay, pair);
        }
    }

    /// <summary>The collider left the world or stopped being a trigger: its overlaps end now.</summary>
    public void Drop(Collider c)
    {
        c.Polled.Forget();
        _pairs.EndAll(c.TriggerPairs, physics.Events, PhysicsEventKind.TriggerExit);
    }

    /// <summary>Lists the colliders whose shape was rebuilt or whose body moved since the last poll.</summary>
    private void FindMoved(long step)
    {
        _moved.Clear();
        var colliders = physics.Registry.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Shape is not { } shape) c.Polled.Forget();
            else if (c.Polled.Update(shape, step)) _moved.Add(c);
        }
    }

    /// <summary>Whether a collider that moved since the last poll reaches into <paramref name="box"/>.</summary>
    private bool MovedNear(Collider trigger, in JBoundingBox box)
    {
        foreach (var c in _moved)
            if (c != trigger && c.Shape is { } shape && !JBoundingBox.Disjoint(box, shape.WorldBoundingBox)) return true;
        return false;
    }

    /// <summary>
    /// Nothing that moved comes near a trigger that stood still: every overlap of the last poll holds (a partner that
    /// moved away has left the box), and no new one begins.
    /// </summary>
    private static void Keep(Collider trigger, long step)
    {
        if (trigger.TriggerPairs is not { } pairs) return;
        foreach (var pair in pairs)
        {
            if (pair.Stamp == step) continue;
            if (pair.Other(trigger) is { Polled.MovedAt: var moved } && moved == step) continue;
            pair.RefreshBodies();
            pair.Stamp = step;
        }
    }

    private static int IdOf(IDynamicTreeProxy proxy) => proxy is IColliderShape { Collider: var c } ? c.Id : int.MaxValue;

    public void Recycle() => _pairs.Recycle();

    public void Clear() => _pairs.Clear();

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var qa = bodyA.Orientation;
        var qb = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }
}
