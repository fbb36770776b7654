using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Where a collider's shape stood at the last trigger poll. An overlap can only begin or end where one side's shape
/// was rebuilt or its body moved, so the poll tests exactly only those pairs.
/// </summary>
internal struct PolledPose
{
    public RigidBodyShape? Shape;
    public RigidBody? Body;
    public JVector Position;
    public JQuaternion Orientation;

    /// <summary>The poll that last found the pose changed (or the shape new).</summary>
    public long MovedAt;

    /// <summary>The last poll that polled the collider as a trigger.</summary>
    public long PolledAsTriggerAt;

    /// <summary>Takes the shape's current pose; true when it differs from the last one taken.</summary>
    public bool Update(RigidBodyShape shape, long step)
    {
        var body = shape.RigidBody;
        var position = body.Position;
        var orientation = body.Orientation;
        if (ReferenceEquals(shape, Shape) && ReferenceEquals(body, Body) && Same(position, Position) && Same(orientation, Orientation)) return false;
        (Shape, Body, Position, Orientation, MovedAt) = (shape, body, position, orientation, step);
        return true;
    }

    /// <summary>Forget the pose: the next poll tests every pair of the collider again.</summary>
    public void Forget() => (Shape, Body) = (null, null);

    // Exact comparison; a NaN counts as moved.
    private static bool Same(JVector a, JVector b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private static bool Same(JQuaternion a, JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
}
