using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Applies a force and a torque to the <see cref="Rigidbody"/> on the same object at every physics step while
/// enabled, as continuous forces (the velocity changes by F·h/m each step). A non-zero force keeps the body
/// awake. Main thread only.
/// </summary>
public sealed class ConstantForce : Component
{
    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal int Slot;

    /// <summary>Force in world axes (default zero).</summary>
    public Vector3 Force { get; set; }

    /// <summary>Force in the object's local axes (default zero).</summary>
    public Vector3 RelativeForce { get; set; }

    /// <summary>Torque about world axes (default zero).</summary>
    public Vector3 Torque { get; set; }

    /// <summary>Torque about the object's local axes (default zero).</summary>
    public Vector3 RelativeTorque { get; set; }

    /// <inheritdoc />
    protected internal override void OnEnable() => Scene?.Physics.Registry.AddConstantForce(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World?.Registry.RemoveConstantForce(this);

    /// <inheritdoc />
    protected internal override void OnDestroyed() => World?.Registry.RemoveConstantForce(this);

    /// <summary>The enabled rigid body on the same object, if any.</summary>
    internal Rigidbody? TargetBody()
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody rb && rb.World == World) return rb;
        return null;
    }
}
