using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>
/// A camera's view and projection in OpenGL's conventions, as row-vector matrices
/// (<c>clip = Vector4.Transform(world, View * Projection)</c>). The world is left-handed and OpenGL's eye
/// space right-handed looking down −z, so the view flips z. Thread-safe.
/// </summary>
public static class GlCamera
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space.</summary>
    public static Matrix4x4 View(Camera camera) => camera.WorldToCameraMatrix * FlipZ;

    /// <summary>Eye space to clip space, depth mapped to −1…1 between the clip planes.</summary>
    public static Matrix4x4 Projection(Camera camera)
    {
        float n = MathF.Max(camera.NearClipPlane, 1e-4f), f = MathF.Max(camera.FarClipPlane, n + 1e-3f);
        if (camera.Orthographic)
        {
            float top = camera.OrthographicSize, right = top * camera.Aspect;
            return new Matrix4x4(
                1f / right, 0, 0, 0,
                0, 1f / top, 0, 0,
                0, 0, -2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float cot = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            cot / camera.Aspect, 0, 0, 0,
            0, cot, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }
}
