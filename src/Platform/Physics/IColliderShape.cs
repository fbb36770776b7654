namespace Platform.Physics;

/// <summary>A solver shape that knows the collider it was built for (every shape the adapter adds is one).</summary>
internal interface IColliderShape
{
    Collider Collider { get; }

    /// <summary>The collider's trigger flag when the shape was built; a change rebuilds the shape.</summary>
    bool IsTrigger { get; }
}
