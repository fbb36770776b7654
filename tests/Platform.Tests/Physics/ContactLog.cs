/*
 * Turns each contact or trigger hook into a string appended to Events in order of arrival, so that
 * tests can count or compare what an object heard. An Enter also keeps its Collision and contact
 * count and can run a test's own action.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Records the contact and trigger hooks it receives as "Hook:other", and can act inside them.</summary>
public class ContactLog : Behaviour
{
    public List<string> Events { get; } = new();
    public Action<ContactLog, Collision>? OnEnter;
    public Collision? LastEnter;
    public int LastEnterContacts;

    /// <summary>
    /// The added colon makes the whole hook name match: "Collision" alone counts nothing.
    /// </summary>
    public int Count(string hook) => Events.Count(e => e.StartsWith(hook + ":", StringComparison.Ordinal));

    public int Count(string hook, string other) => Events.Count(e => e == hook + ":" + other);

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.SceneObject.Name);
        LastEnter = collision;
        LastEnterContacts = collision.ContactCount;
        // The action runs last, so it finds its own Enter already in Events and LastEnter set.
        OnEnter?.Invoke(this, collision);
    }

    protected override void OnCollisionStay(Collision collision) => Events.Add("CollisionStay:" + collision.SceneObject.Name);

    protected override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.SceneObject.Name);

    protected override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.SceneObject.Name);

    protected override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.SceneObject.Name);

    protected override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.SceneObject.Name);
}
