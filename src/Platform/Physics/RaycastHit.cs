using System.Numerics;

namespace Platform.Physics;

/// <summary>Where a ray met a collider. Immutable.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">World point of the hit.</param>
/// <param name="Normal">Surface normal at the hit; zero when the ray starts inside the collider.</param>
/// <param name="Distance">Distance from the ray's origin.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The collider's rigid body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The collider's transform.</summary>
    public Transform Transform => Collider.Transform;
}
