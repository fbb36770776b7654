namespace Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force acting for one physics step: the velocity changes by F·h/m.</summary>
    Force,
    /// <summary>An acceleration acting for one physics step, whatever the mass: the velocity changes by a·h.</summary>
    Acceleration,
    /// <summary>An instant impulse: the velocity changes by J/m.</summary>
    Impulse,
    /// <summary>An instant velocity change, whatever the mass.</summary>
    VelocityChange,
}
