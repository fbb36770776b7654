using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>World-space products with a body's inertia, computed from its local tensor and current orientation.</summary>
internal static class InertiaMath
{
    /// <summary>I⁻¹·v in world space: the angular velocity change of an angular impulse <paramref name="v"/>.</summary>
    public static Vector3 InverseTimes(RigidBody body, Vector3 v)
    {
        var q = body.Orientation;
        var inverse = body.InverseInertia;
        JVector local = JVector.ConjugatedTransform((JVector)v, q);
        local = JVector.Transform(local, inverse);
        return JVector.Transform(local, q);
    }

    /// <summary>I·v in world space.</summary>
    public static Vector3 Times(RigidBody body, Vector3 v)
    {
        var q = body.Orientation;
        var inverse = body.InverseInertia;
        if (!JSymmetricMatrix.Inverse(inverse, out var inertia)) return v;
        JVector local = JVector.ConjugatedTransform((JVector)v, q);
        local = JVector.Transform(local, inertia);
        return JVector.Transform(local, q);
    }
}
