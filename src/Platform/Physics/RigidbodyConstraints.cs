namespace Platform.Physics;

/// <summary>World axes along or about which a dynamic body may not move. Kinematic bodies ignore them.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free motion.</summary>
    None = 0,
    /// <summary>No motion along world x.</summary>
    FreezePositionX = 2,
    /// <summary>No motion along world y.</summary>
    FreezePositionY = 4,
    /// <summary>No motion along world z.</summary>
    FreezePositionZ = 8,
    /// <summary>No rotation about world x.</summary>
    FreezeRotationX = 16,
    /// <summary>No rotation about world y.</summary>
    FreezeRotationY = 32,
    /// <summary>No rotation about world z.</summary>
    FreezeRotationZ = 64,
    /// <summary>No motion along any axis.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No rotation about any axis.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither motion nor rotation.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
