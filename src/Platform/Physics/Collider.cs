using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Rendering;

namespace Platform.Physics;

/// <summary>
/// Base of the colliders. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or an
/// ancestor (several colliders under one body form a compound); without one it is static. Its size follows the
/// object's world scale. An enabled collider on a live object takes part in contacts, triggers and queries.
/// Main thread only.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal Rigidbody? Owner;
    [NotCloned] internal RigidBodyShape? Shape;
    [NotCloned] internal RigidBody? StaticBody;
    [NotCloned] internal int Id;
    [NotCloned] internal int Slot;
    [NotCloned] internal int TriggerSlot;
    [NotCloned] internal int SyncedVersion;
    [NotCloned] internal bool Queued;
    [NotCloned] internal Vector3 BuiltScale;
    [NotCloned] internal Vector3 BuiltPosition;
    [NotCloned] internal Quaternion BuiltRotation;
    [NotCloned] internal List<ContactPair>? ContactPairs;
    [NotCloned] internal List<TriggerPair>? TriggerPairs;
    [NotCloned] internal PolledPose Polled;

    private protected Collider() { }

    /// <summary>
    /// A trigger reports overlaps (<see cref="Behaviour.OnTriggerEnter"/> …) instead of colliding (default false).
    /// Switching ends the current contacts or overlaps with exit events.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.Registry.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Surface material (default null: friction 0.6, no bounce). Read when a contact begins.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>The rigid body this collider belongs to, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => ResolveOwner(World is not null);

    /// <summary>The world-space box around the collider, from its current transform.</summary>
    public abstract Bounds Bounds { get; }

    /// <inheritdoc />
    protected internal override void OnEnable() => Scene?.Physics.Registry.AddCollider(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World?.Registry.RemoveCollider(this);

    /// <inheritdoc />
    protected internal override void OnDestroyed() => World?.Registry.RemoveCollider(this);

    /// <summary>Where a static collider's solver body sits, in the collider's local space.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>True when the geometry changed behind the collider's back (an edited mesh).</summary>
    internal virtual bool GeometryStale => false;

    /// <summary>Volume and centroid in <paramref name="frame"/>; false when there is nothing to build.</summary>
    internal abstract bool Measure(in ShapeFrame frame, out float volume, out Vector3 centroid);

    /// <summary>The solver shape in <paramref name="frame"/>, shifted so <paramref name="centerOfMass"/> is its origin.</summary>
    internal abstract RigidBodyShape? CreateShape(in ShapeFrame frame, Vector3 centerOfMass);

    /// <summary>Geometry setters call this so the shape is rebuilt before the next step or query.</summary>
    private protected void GeometryChanged() => World?.Registry.OnGeometryChanged(this);

    /// <summary>The nearest rigid body up the hierarchy: registered with this world, or merely enabled.</summary>
    internal Rigidbody? ResolveOwner(bool registeredOnly)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Rigidbody rb || rb.IsDestroyed) continue;
                if (registeredOnly ? rb.World is not null && rb.World == World : rb.Enabled) return rb;
            }
        }
        return null;
    }

    private protected static Bounds Enclose(Matrix4x4 toWorld, Vector3 center, Vector3 extents)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var corner = center + new Vector3((i & 1) == 0 ? -extents.X : extents.X, (i & 2) == 0 ? -extents.Y : extents.Y, (i & 4) == 0 ? -extents.Z : extents.Z);
            corners[i] = Vector3.Transform(corner, toWorld);
        }
        return Bounds.Enclosing(corners);
    }
}
