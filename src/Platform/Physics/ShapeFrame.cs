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
        var toFrame = collider.LocalToWorld * fromWorld;
        var scale = collider.LossyScale;
        if (collider.Rotation == frameRotation && collider.Position == framePosition)
        {
            // A collider on the frame's own object: its frame is its scale alone. Taken exactly rather than through
            // the world matrices (whose rounding depends on where the object is), so every copy of a template
            // measures the same hull and shares it.
            var own = Matrix4x4.CreateScale(scale);
            if (Near(toFrame, own)) return new ShapeFrame(own, Quaternion.Identity, Vector3.Abs(scale));
        }
        return new ShapeFrame(toFrame, Quaternion.Normalize(inverse * collider.Rotation), Vector3.Abs(scale));
    }

    /// <summary>Equal up to rounding (a parent's skew makes them differ by more).</summary>
    private static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        float size = MathF.Max(MathF.Abs(b.M11), MathF.Max(MathF.Abs(b.M22), MathF.Abs(b.M33)));
        float tolerance = 1e-5f * MathF.Max(size, 1f);
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                if (MathF.Abs(a[row, column] - b[row, column]) > tolerance) return false;
        return true;
    }

    /// <summary>Largest scale component: spheres stay round under uneven scale.</summary>
    public float MaxScale => MathF.Max(Scale.X, MathF.Max(Scale.Y, Scale.Z));

    public Vector3 Point(Vector3 local) => Vector3.Transform(local, ToFrame);
}
