using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Puts its object under physics. Colliders on the object and below it (down to another rigid body)
/// form its shape. Dynamic bodies move by gravity, forces and contacts and write their pose back to the
/// transform after every step; kinematic bodies follow their transform, <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/>. A pose set on the transform by code teleports the body. Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetection;
    [NotCloned] private Vector3 _velocity;
    [NotCloned] private Vector3 _angularVelocity;
    [NotCloned] private Vector3 _glideVelocity;

    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal RigidBody? Body;
    [NotCloned] internal int Slot;
    [NotCloned] internal List<Collider>? Colliders;
    [NotCloned] internal BodySim Sim;

    /// <summary>Mass in kilograms (default 1). Throws <see cref="ArgumentOutOfRangeException"/> unless positive and finite.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
            World?.Registry.MarkMassDirty(this);
        }
    }

    /// <summary>
    /// Moved only by code, tweens and <see cref="MovePosition"/> (default false). Switching either way stops the
    /// body and drops pending forces.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.Registry.OnMotionTypeChanged(this);
        }
    }

    /// <summary>Does gravity act on the body (default true)?</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>Linear damping per second (default 0). Throws <see cref="ArgumentOutOfRangeException"/> when negative or not finite.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = NonNegative(value); ApplyDamping(); }
    }

    /// <summary>Angular damping per second (default 0.05). Throws <see cref="ArgumentOutOfRangeException"/> when negative or not finite.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = NonNegative(value); ApplyDamping(); }
    }

    /// <summary>World axes the dynamic body may not move along or turn about (default none).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; ApplyAllowedMotion(); }
    }

    /// <summary>Presentation hint for smoothing between steps (default none); poses are written back once per step.</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>Discrete (default) or one of the continuous modes, which sweep the body so it does not pass through thin colliders.</summary>
    public CollisionDetectionMode CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            _collisionDetection = value;
            if (Body is not null) Body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>
    /// Linear velocity in world units per second (default zero). Setting it on a kinematic body does nothing;
    /// a non-finite value is ignored with a warning.
    /// </summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity : _velocity;
        set
        {
            if (!Finite(value, nameof(Velocity)) || _isKinematic) return;
            if (Body is { } body)
            {
                body.Velocity = value;
                SleepRule.Wake(body);
                Sim.OwedKick = Vector3.Zero;
            }
            else _velocity = value;
        }
    }

    /// <summary>
    /// Velocity in world units per second at which a kinematic body glides through every physics step until it is
    /// changed (default zero). The solver moves the body, so what rests on it is carried along at whatever frame
    /// rate, and the transform follows after each step. A step that sweeps the body to a <see cref="MovePosition"/>
    /// target uses that instead. Dynamic bodies ignore it; a non-finite value is ignored with a warning.
    /// </summary>
    public Vector3 GlideVelocity
    {
        get => _glideVelocity;
        set
        {
            if (!Finite(value, nameof(GlideVelocity))) return;
            _glideVelocity = value;
            World?.Registry.Glide(this);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes (default zero); as <see cref="Velocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity : _angularVelocity;
        set
        {
            if (!Finite(value, nameof(AngularVelocity)) || _isKinematic) return;
            if (Body is { } body)
            {
                body.AngularVelocity = value;
                SleepRule.Wake(body);
            }
            else _angularVelocity = value;
        }
    }

    /// <summary>World position of the body's object. Setting it teleports the body (use <see cref="MovePosition"/> to sweep).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>World rotation of the body's object. Setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>World position of the centre of mass (of the solid colliders; the object's position without any).</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(Sim.CenterOfMass, Transform.Rotation);

    /// <summary>True while the solver has put the body to rest; false for a body outside a running scene.</summary>
    public bool IsSleeping => Body is { } body && !body.IsActive && !Sim.WakeRequested;

    /// <summary>Puts the body, and the bodies resting on it, to rest at once, stopping them.</summary>
    public void Sleep()
    {
        if (Body is null || World is null) return;
        World.Jitter.ForceSleepIsland(Body.Island);
        Sim.WakeRequested = false;
        Sim.OwedKick = Vector3.Zero;
    }

    /// <summary>Wakes the body; it moves again from the next step.</summary>
    public void WakeUp()
    {
        if (Body is null) return;
        Body.SetActivationState(true);
        Sim.WakeRequested = true;
        World?.Registry.Push(this);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/>. A kinematic body in a running scene sweeps there during
    /// the next step by velocity, so it pushes what it meets; its transform, and the queries, take the new
    /// position at once. Other bodies teleport. A non-finite value is ignored with a warning.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!Finite(position, nameof(MovePosition))) return;
        bool drive = BeginDrive();
        Transform.Position = position;
        if (drive) Sim.MoveVersion = Transform.Version;
    }

    /// <summary>Turns the body to <paramref name="rotation"/>, as <see cref="MovePosition"/> does for the position.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W) || rotation.LengthSquared() < 1e-12f)
        {
            Warn(nameof(MoveRotation));
            return;
        }
        bool drive = BeginDrive();
        Transform.Rotation = rotation;
        if (drive) Sim.MoveVersion = Transform.Version;
    }

    /// <summary>
    /// Adds a force to a dynamic body in a running scene; it acts during the next step (see <see cref="ForceMode"/>;
    /// default <see cref="ForceMode.Force"/>, the velocity changes by F·h/m). Wakes the body. Kinematic bodies
    /// ignore it; a non-finite force is ignored with a warning.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, nameof(AddForce)) || Body is null || _isKinematic) return;
        World!.Registry.Push(this);
        switch (mode)
        {
            case ForceMode.Force: Sim.PendingForce += force; break;
            case ForceMode.Acceleration: Sim.PendingForce += force * _mass; break;
            case ForceMode.Impulse: Sim.PendingImpulse += force; break;
            default: Sim.PendingImpulse += force * _mass; break;
        }
    }

    /// <summary>Adds a torque about world axes, read like <see cref="AddForce"/> (mass becomes the inertia).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(torque, nameof(AddTorque)) || Body is null || _isKinematic) return;
        World!.Registry.Push(this);
        switch (mode)
        {
            case ForceMode.Force: Sim.PendingTorque += torque; break;
            case ForceMode.Impulse: Sim.PendingAngularImpulse += torque; break;
            default:
                // Acceleration and velocity change ignore the inertia: scale by it now so the solver's division cancels.
                var scaled = InertiaMath.Times(Body, torque);
                if (mode == ForceMode.Acceleration) Sim.PendingTorque += scaled;
                else Sim.PendingAngularImpulse += scaled;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> with <paramref name="explosionForce"/>, falling
    /// off linearly to zero at <paramref name="explosionRadius"/> (measured to the centre of mass; nothing beyond it;
    /// a radius of 0 gives the full force at any distance). <paramref name="upwardsModifier"/> moves the point the
    /// push comes from that far below the centre, lifting what it throws. A body at the very point is pushed up.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier) || !Finite(explosionPosition, nameof(AddExplosionForce)))
        {
            Warn(nameof(AddExplosionForce));
            return;
        }
        var centre = WorldCenterOfMass;
        float distance = Vector3.Distance(centre, explosionPosition);
        if (explosionRadius > 0 && distance > explosionRadius) return;
        float falloff = explosionRadius > 0 ? 1f - distance / explosionRadius : 1f;
        var from = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var direction = centre - from;
        direction = direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(direction);
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Scene?.Physics.Registry.AddBody(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World?.Registry.RemoveBody(this);

    /// <inheritdoc />
    protected internal override void OnDestroyed() => World?.Registry.RemoveBody(this);

    /// <summary>Copies the settings into a freshly created solver body.</summary>
    internal void ApplySettings()
    {
        var body = Body!;
        if (_isKinematic) body.MotionType = MotionType.Kinematic;
        body.EnableCcd = _collisionDetection != CollisionDetectionMode.Discrete;
        ApplyDamping();
        ApplyAllowedMotion();
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
    }

    /// <summary>Called when the world goes away under an enabled body: a kept body moves on in the next world as it moved.</summary>
    internal void HoldMotion()
    {
        if (Body is not { } body) return;
        _velocity = body.Velocity;
        _angularVelocity = body.AngularVelocity;
    }

    /// <summary>Called when the body leaves the world: a re-enabled body starts at rest.</summary>
    internal void ForgetMotion()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal void ApplyAllowedMotion()
    {
        if (Body is null) return;
        var allowed = _isKinematic ? MotionAxes.All : AxesOf(_constraints);
        if (Body.AllowedMotion != allowed) Body.AllowedMotion = allowed;
    }

    private void ApplyDamping()
    {
        if (Body is null) return;
        float h = Clock.FixedDeltaTime;
        Body.Damping = (Math.Clamp(_drag * h, 0f, 1f), Math.Clamp(_angularDrag * h, 0f, 1f));
    }

    private static MotionAxes AxesOf(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>A move may run as a sweep only when nothing else changed the transform since the last sync.</summary>
    private bool BeginDrive()
    {
        if (World is null || !_isKinematic) return false;
        int version = Transform.Version;
        Sim.DrivePending = version == Sim.SyncedVersion || (Sim.DrivePending && version == Sim.MoveVersion);
        return Sim.DrivePending;
    }

    private static float NonNegative(float value) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Damping must be finite and not negative.");

    private bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Warn(what);
        return false;
    }

    private void Warn(string what) => Scene?.Engine.Log.Warning($"{what} on '{Name}' ignored a value that is not finite.");
}
