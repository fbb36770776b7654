using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A contact reported to <see cref="Behaviour.OnCollisionEnter"/>, <see cref="Behaviour.OnCollisionStay"/> and
/// <see cref="Behaviour.OnCollisionExit"/>, seen from the receiving collider. The engine reuses the instance
/// for the same pair of colliders: read it during the hook and copy what you keep. Main thread only.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(4);

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The object of the other rigid body, or the other collider's object when it is static.</summary>
    public SceneObject BodyObject => Rigidbody?.SceneObject ?? Collider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>Contact points of the last step (none on exit).</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    /// <summary>Number of <see cref="Contacts"/>.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>The contact point at <paramref name="index"/>. Throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>
    /// Velocity of the other body relative to the receiving one: on enter as it was just before the
    /// contact was resolved, on stay and exit as it is now.
    /// </summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Total impulse the last step applied to the receiving collider's body through this contact.</summary>
    public Vector3 Impulse { get; private set; }

    internal List<ContactPoint> ContactList => _contacts;

    internal void Reset(Collider other, Rigidbody? otherBody, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        Impulse = Vector3.Zero;
        _contacts.Clear();
    }

    internal void AddImpulse(Vector3 impulse) => Impulse += impulse;
}
