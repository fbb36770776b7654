namespace Platform.Physics;

/// <summary>How a body finds contacts. Every continuous mode sweeps the body through the step, so fast bodies do not tunnel.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the poses of each step only.</summary>
    Discrete,
    /// <summary>Swept against the rest of the world.</summary>
    Continuous,
    /// <summary>Swept against the rest of the world, moving bodies included.</summary>
    ContinuousDynamic,
    /// <summary>Swept with predicted contacts.</summary>
    ContinuousSpeculative,
}
