namespace Platform.Physics;

/// <summary>Base of the colliders. Placeholder until the physics adapter lands.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of colliding (default false).</summary>
    public bool IsTrigger { get; set; }
}
