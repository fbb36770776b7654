using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// Finds trigger overlaps by testing every trigger against the broad-phase tree after each step. Polling
/// keeps an overlap alive while both sides sleep, and sees kinematic and static partners, which the solver
/// never pairs.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics)
{
    private readonly PairSet<TriggerPair> _pairs = new(static c => c.TriggerPairs ??= new());
    private readonly List<IDynamicTreeProxy> _candidates = new();

    public void Poll(long step)
    {
        var events = physics.Events;
        var triggers = physics.Registry.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Shape is not { } shape) continue;
            _candidates.Clear();
            var box = shape.WorldBoundingBox;
            physics.Jitter.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not IColliderShape { Collider: var other } || other == trigger || other.World != physics || other.Shape != proxy) continue;
                if (trigger.Owner is null ? other.Owner is null : trigger.Owner == other.Owner) continue; // static pairs and one body's own colliders
                bool known = _pairs.TryGet(PhysicsPair.KeyOf(trigger, other), out var pair);
                if (known && pair.Stamp == step) continue; // two triggers find each other twice
                if (!Overlaps(shape, other.Shape)) continue;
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
    public void Drop(Collider c) => _pairs.EndAll(c.TriggerPairs, physics.Events, PhysicsEventKind.TriggerExit);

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
