using System.Numerics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Per-step bookkeeping of a registered <see cref="Rigidbody"/>, owned by the physics adapter.</summary>
internal struct BodySim
{
    /// <summary>Transform version last pushed into the solver or written back from it.</summary>
    public int SyncedVersion;
    public bool Built, ShapesDirty, MassDirty, Queued;
    /// <summary>Centre of mass in the body's rotated frame, world units.</summary>
    public Vector3 CenterOfMass;

    public Vector3 PendingForce, PendingImpulse, PendingTorque, PendingAngularImpulse;
    public Vector3 ConstantAccel, ConstantTorque;

    /// <summary>
    /// Gravity and constant forces are split into two half kicks around each step, so a body in free flight
    /// follows p0 + v·t + ½·a·t² exactly; a body in contact gets the second half with the next step instead.
    /// </summary>
    public Vector3 OwedKick, KickAccel;
    public bool SteppedActive;
    public JVector PositionBeforeStep;

    /// <summary>Kinematic moves through MovePosition/MoveRotation run as velocities over the next step.</summary>
    public bool DrivePending, Driving, Previewed;
    public int MoveVersion;
    /// <summary>Further steps of the current frame over which the body keeps its drive velocity.</summary>
    public int DriveStepsLeft;
    public JVector DriveFromPosition;
    public JQuaternion DriveFromOrientation;

    public bool WakeRequested;

    /// <summary>On the list of kinematic bodies gliding at their glide velocity.</summary>
    public bool Gliding;

    /// <summary>On the world's list of bodies pushed since the last step (forces or a wake-up while asleep).</summary>
    public bool Pushed;

    /// <summary>The step that last kicked the body, so a body is kicked once per step.</summary>
    public long SteppedAt;
}
