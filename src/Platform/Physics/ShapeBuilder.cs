using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Builds the solver shapes of a body's colliders (shifted so the body's solver position is its centre of
/// mass) and of static colliders, and sets masses. Replacing shapes drops their solver contacts without an
/// end event, so every rebuild suspends the colliders' contact pairs first (see <see cref="ContactTracker"/>).
/// </summary>
internal sealed class ShapeBuilder(PhysicsWorld physics)
{
    private readonly List<(Collider Collider, ShapeFrame Frame)> _parts = new();

    public void BuildBody(Rigidbody rb)
    {
        var body = rb.Body!;
        var colliders = rb.Colliders!;
        var transform = rb.Transform;
        var rotation = transform.Rotation;
        var position = transform.Position;

        _parts.Clear();
        float volume = 0;
        Vector3 weighted = Vector3.Zero;
        foreach (var c in colliders)
        {
            physics.Contacts.Suspend(c);
            c.Shape = null;
            var frame = ShapeFrame.Of(c.Transform, rotation, position);
            if (!TryMeasure(c, frame, out float v, out var centroid)) continue;
            _parts.Add((c, frame));
            if (!c.IsTrigger && v > 0)
            {
                volume += v;
                weighted += centroid * v;
            }
        }
        var com = volume > 0 ? weighted / volume : Vector3.Zero;

        physics.Recycler.Clear(body);
        // Keep the object where it is while its centre of mass moves inside it. The body is moved while it has no
        // shapes: moved after them, each would be taken out of the broadphase tree and put back again.
        if (rb.Sim.Built && com != rb.Sim.CenterOfMass)
            body.Position += JVector.Transform((JVector)(com - rb.Sim.CenterOfMass), body.Orientation);
        foreach (var (c, frame) in _parts)
        {
            var shape = TryCreate(c, frame, com);
            if (shape is null) continue;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = shape;
            c.BuiltScale = c.Transform.LossyScale;
            c.BuiltPosition = frame.Point(Vector3.Zero);
            c.BuiltRotation = frame.Rotation;
        }
        _parts.Clear();
        rb.Sim.CenterOfMass = com;
        rb.Sim.Built = true;
        rb.Sim.ShapesDirty = false;
        SetMass(rb);
    }

    /// <summary>Mass and inertia from the solid shapes at uniform density; a body without any gets a unit cube's.</summary>
    public static void SetMass(Rigidbody rb)
    {
        var body = rb.Body!;
        var sum = JSymmetricMatrix.Zero;
        float volume = 0;
        foreach (var c in rb.Colliders!)
        {
            if (c.Shape is null || c.IsTrigger) continue;
            c.Shape.CalculateMassInertia(out var inertia, out _, out float m);
            if (!(m > 0) || !float.IsFinite(m)) continue;
            sum = JSymmetricMatrix.Add(sum, inertia);
            volume += m;
        }
        var scaled = volume > 1e-9f ? JSymmetricMatrix.Multiply(sum, rb.Mass / volume) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, rb.Mass / 6f);
        if (!(scaled.Determinant() > 0) || !float.IsFinite(scaled.Determinant()))
            scaled = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, rb.Mass / 6f);
        body.SetMassInertia(scaled, rb.Mass, setAsInverse: false);
        rb.Sim.MassDirty = false;
    }

    public void BuildStatic(Collider c)
    {
        var transform = c.Transform;
        var rotation = transform.Rotation;
        var position = transform.TransformPoint(c.LocalCenter);
        physics.Contacts.Suspend(c);
        c.Shape = null;

        var body = c.StaticBody;
        if (body is null)
        {
            body = physics.Jitter.CreateRigidBody();
            body.Tag = c;
            body.MotionType = MotionType.Static;
            c.StaticBody = body;
        }
        else physics.Recycler.Clear(body);

        body.Position = position;
        body.Orientation = rotation;
        var frame = ShapeFrame.Of(transform, rotation, position);
        if (TryMeasure(c, frame, out _, out _) && TryCreate(c, frame, Vector3.Zero) is { } shape)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = shape;
        }
        c.BuiltScale = transform.LossyScale;
        c.BuiltPosition = position;
        c.BuiltRotation = rotation;
    }

    private bool TryMeasure(Collider c, in ShapeFrame frame, out float volume, out Vector3 centroid)
    {
        try { return c.Measure(frame, out volume, out centroid); }
        catch (Exception ex) when (IsShapeFault(ex))
        {
            Unusable(c, ex);
            volume = 0;
            centroid = Vector3.Zero;
            return false;
        }
    }

    private Jitter2.Collision.Shapes.RigidBodyShape? TryCreate(Collider c, in ShapeFrame frame, Vector3 com)
    {
        try { return c.CreateShape(frame, com); }
        catch (Exception ex) when (IsShapeFault(ex))
        {
            Unusable(c, ex);
            return null;
        }
    }

    /// <summary>What the solver throws for degenerate geometry (a flat or empty hull): the collider then stays without a shape.</summary>
    private static bool IsShapeFault(Exception ex) => ex is ArgumentException or InvalidOperationException or ArithmeticException;

    private void Unusable(Collider c, Exception ex) => physics.Log.Warning($"{c.GetType().Name} on '{c.Name}' has no usable shape: {ex.Message}");
}
