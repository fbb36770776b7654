using System.Numerics;

namespace Platform.Physics;

/// <summary>A rigid body. Placeholder until the physics adapter lands.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>Mass in kilograms (default 1).</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Moved only by code and tweens, not by forces (default false).</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Linear velocity.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Moves the body to <paramref name="position"/> during the next step (kinematic bodies sweep, so contacts stay right).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns the body to <paramref name="rotation"/> during the next step.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;
}
