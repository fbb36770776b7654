using System.Numerics;
using System.Reflection;
using Platform.Physics;

namespace App.Lab;

/// <summary>
/// How every object of a built scene stood: its pose, the physics settings a session may change (body kind and
/// motion, trigger and enabled flags of colliders, constant forces) and the plain fields (numbers, flags, names,
/// vectors) of the game's own behaviours. A game's restart puts its stage back but not all of these (the camera's
/// tilt, a placed piece the jump ending made a trigger, the way a patrolling car last went); putting them back lets
/// a replayed stage start as the freshly built one did. Objects made later are not in it, nor are references.
/// </summary>
internal sealed class StageSnapshot
{
    private readonly List<(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale)> _poses = [];
    private readonly List<(Rigidbody Body, bool Kinematic, bool Gravity, RigidbodyConstraints Constraints, Vector3 Velocity, Vector3 Spin)> _bodies = [];
    private readonly List<(Collider Collider, bool Trigger, bool Enabled)> _colliders = [];
    private readonly List<(ConstantForce Force, Vector3 World, Vector3 Relative)> _forces = [];
    private readonly List<(Component Owner, FieldInfo Field, object? Value)> _fields = [];

    /// <summary>Takes the state of every object now in <paramref name="scene"/>.</summary>
    public StageSnapshot(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var root in scene.Roots) Take(root.Transform);
    }

    private void Take(Transform t)
    {
        _poses.Add((t, t.LocalPosition, t.LocalRotation, t.LocalScale));
        var obj = t.SceneObject;
        foreach (var body in obj.GetComponents<Rigidbody>())
            _bodies.Add((body, body.IsKinematic, body.UseGravity, body.Constraints, body.Velocity, body.AngularVelocity));
        foreach (var collider in obj.GetComponents<Collider>()) _colliders.Add((collider, collider.IsTrigger, collider.Enabled));
        foreach (var force in obj.GetComponents<ConstantForce>()) _forces.Add((force, force.Force, force.RelativeForce));
        foreach (var behaviour in obj.GetComponents<Behaviour>())
            foreach (var field in PlainFields(behaviour.GetType())) _fields.Add((behaviour, field, field.GetValue(behaviour)));
        foreach (var child in t.Children) Take(child);
    }

    // The game's own value fields of a behaviour type, down to (not into) the engine's base types.
    private static IEnumerable<FieldInfo> PlainFields(Type type)
    {
        var engine = typeof(Behaviour).Assembly;
        for (var t = type; t is not null && t.Assembly != engine; t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = field.FieldType;
                if (field.IsInitOnly) continue;
                if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string) || (ft.IsValueType && ft.Namespace == "System.Numerics")) yield return field;
            }
    }

    /// <summary>Puts every object still alive back as it stood, touching only what differs.</summary>
    public void Restore()
    {
        foreach (var (owner, field, value) in _fields)
            if (!owner.IsDestroyed) field.SetValue(owner, value);
        foreach (var (t, position, rotation, scale) in _poses)
        {
            if (t.SceneObject.IsDestroyed) continue;
            if (t.LocalPosition != position) t.LocalPosition = position;
            if (t.LocalRotation != rotation) t.LocalRotation = rotation;
            if (t.LocalScale != scale) t.LocalScale = scale;
        }
        foreach (var (collider, trigger, enabled) in _colliders)
        {
            if (collider.IsDestroyed) continue;
            if (collider.IsTrigger != trigger) collider.IsTrigger = trigger;
            if (collider.Enabled != enabled) collider.Enabled = enabled;
        }
        foreach (var (force, world, relative) in _forces)
        {
            if (force.IsDestroyed) continue;
            if (force.Force != world) force.Force = world;
            if (force.RelativeForce != relative) force.RelativeForce = relative;
        }
        foreach (var (body, kinematic, gravity, constraints, velocity, spin) in _bodies)
        {
            if (body.IsDestroyed) continue;
            if (body.IsKinematic != kinematic) body.IsKinematic = kinematic;
            if (body.UseGravity != gravity) body.UseGravity = gravity;
            if (body.Constraints != constraints) body.Constraints = constraints;
            if (kinematic) continue;
            if (body.Velocity != velocity) body.Velocity = velocity;
            if (body.AngularVelocity != spin) body.AngularVelocity = spin;
        }
    }
}
