/*
 * Queues collision and trigger events, then delivers them in order to the behaviours that handle
 * them. Tracking code adds events as pairs begin, persist and end, and a later dispatch walks the
 * queue, checks each event against its pair's state and notifies side A, then side B. Contact
 * pairs get their collision argument filled by the contact tracker just before delivery. Queued
 * events hold the pair objects themselves, so ended pairs may be recycled only after dispatch.
 */
using Platform.Logging;

namespace Platform.Physics;

/// <summary>
/// Holds the contact and trigger events of a step and delivers them to the enabled behaviours on each
/// collider's object and, when different, on its rigid body's object. Events queued while delivering (a
/// handler disabling or destroying a collider) are delivered in the same pass.
/// </summary>
internal sealed class EventDispatcher(Logger log, ContactTracker contacts)
{
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<Behaviour> _receivers = new();

    public void Add(PhysicsEventKind kind, PhysicsPair pair) => _events.Add(new PhysicsEvent(kind, pair));

    public void Clear() => _events.Clear();

    public void Dispatch()
    {
        // Count is read again on each pass, so events a handler appends are reached before the
        // clear below; a foreach would throw once the list changed.
        for (int i = 0; i < _events.Count; i++) Deliver(_events[i]);
        _events.Clear();
    }

    private void Deliver(PhysicsEvent e)
    {
        var pair = e.Pair;
        switch (e.Kind)
        {
            case PhysicsEventKind.CollisionEnter or PhysicsEventKind.TriggerEnter:
                if (pair.Dead) return; // ended before anyone heard of it; its exit is dropped too
                pair.Announced = true;
                break;
            case PhysicsEventKind.CollisionStay or PhysicsEventKind.TriggerStay:
                if (pair.Dead || !pair.Announced) return;
                break;
            default:
                // An exit is queued after its pair was removed, so the pair is already dead here
                // and only an announced enter decides.
                if (!pair.Announced) return;
                break;
        }
        DeliverSide(e.Kind, pair, sideA: true);
        DeliverSide(e.Kind, pair, sideA: false);
    }

    private void DeliverSide(PhysicsEventKind kind, PhysicsPair pair, bool sideA)
    {
        var self = sideA ? pair.A : pair.B;
        var other = sideA ? pair.B : pair.A;
        // A collider that has left the world falls back to the body recorded on the pair, so its
        // exit can still reach the rigid body's object.
        var body = self.World is not null ? self.Owner : sideA ? pair.BodyA : pair.BodyB;
        // The list is shared by all deliveries and refilled per side. Collecting first keeps the
        // loop below off the live component lists, which handlers may change.
        _receivers.Clear();
        Collect(self.SceneObject, kind);
        if (body is not null && body.SceneObject != self.SceneObject) Collect(body.SceneObject, kind);
        if (_receivers.Count == 0) return;

        Collision? collision = null;
        if (pair is ContactPair contact)
        {
            // Receivers on this side share one collision object, which the pair reuses for later
            // events. Trigger pairs leave it null, and their cases never read it.
            collision = contact.CollisionFor(sideA);
            contacts.Fill(contact, sideA, kind, collision);
        }
        foreach (var behaviour in _receivers)
        {
            if (!behaviour.IsActiveAndEnabled) continue; // an earlier handler switched it off
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.CollisionEnter: behaviour.OnCollisionEnter(collision!); break;
                    case PhysicsEventKind.CollisionStay: behaviour.OnCollisionStay(collision!); break;
                    case PhysicsEventKind.CollisionExit: behaviour.OnCollisionExit(collision!); break;
                    case PhysicsEventKind.TriggerEnter: behaviour.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: behaviour.OnTriggerStay(other); break;
                    default: behaviour.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                // Caught per behaviour, so one failing handler does not keep the event from the
                // remaining receivers.
                log.Error($"{PhysicsHooks.NameOf(kind)} of {behaviour.GetType().Name} on '{behaviour.Name}' failed: {ex}");
            }
        }
    }

    /// <summary>Would any behaviour hear <paramref name="kind"/> for <paramref name="pair"/>? Lets stays without listeners be skipped.</summary>
    public static bool HasReceivers(PhysicsPair pair, PhysicsEventKind kind) =>
        SideHasReceivers(pair.A, kind) || SideHasReceivers(pair.B, kind);

    private static bool SideHasReceivers(Collider c, PhysicsEventKind kind)
    {
        if (ObjectHasReceivers(c.SceneObject, kind)) return true;
        // The body's object is scanned only when it differs from the collider's, matching the
        // delivery rule.
        return c.Owner is { } body && body.SceneObject != c.SceneObject && ObjectHasReceivers(body.SceneObject, kind);
    }

    private static bool ObjectHasReceivers(SceneObject obj, PhysicsEventKind kind)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b && PhysicsHooks.Handles(b, kind)) return true;
        return false;
    }

    private void Collect(SceneObject obj, PhysicsEventKind kind)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b && PhysicsHooks.Handles(b, kind)) _receivers.Add(b);
    }
}
