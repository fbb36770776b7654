namespace Platform.Physics;

/// <summary>A contact reported to collision hooks. Placeholder until the physics adapter lands.</summary>
public sealed class Collision
{
    /// <summary>The other collider of the contact.</summary>
    public required Collider Collider { get; init; }

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}
