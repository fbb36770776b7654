using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Where a collider sits in the frame of the solver body that holds its shape: the frame has the body
/// object's world position and rotation, without scale. Scale stays with the collider's geometry.
/// </summary>
internal readonly struct ShapeFrame
{
    /// <summary>Collider-local point to frame point (scale, rotation and offset).</summary>
    public readonly Matrix4x4 ToFrame;

    /// <summary>The collider's rotation in the frame.</summary>
    public readonly Quaternion Rotation;

    /// <summary>The collider's world scale, made positive.</summary>
    public readonly Vector3 Scale;

    private ShapeFrame(Matrix4x4 toFrame, Quaternion rotation, Vector3 scale)
    {
        ToFrame = toFrame;
        Rotation = rotation;
        Scale = scale;
    }

    public static ShapeFrame Of(Transform collider, Quaternion frameRotation, Vector3 framePosition)
    {
        var inverse = Quaternion.Inverse(frameRotation);
        var fromWorld = Matrix4x4.CreateTranslation(-framePosition) * Matrix4x4.CreateFromQuaternion(inverse);
        return new ShapeFrame(collider.LocalToWorld * fromWorld, Quaternion.Normalize(inverse * collider.Rotation), Vector3.Abs(collider.LossyScale));
    }

    /// <summary>Largest scale component: spheres stay round under uneven scale.</summary>
    public float MaxScale => MathF.Max(Scale.X, MathF.Max(Scale.Y, Scale.Z));

    public Vector3 Point(Vector3 local) => Vector3.Transform(local, ToFrame);
}
