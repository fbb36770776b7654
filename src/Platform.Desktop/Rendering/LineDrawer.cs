using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop.Rendering;

/// <summary>Draws poly-lines as camera-facing ribbons through raylib's immediate mode (unlit, batched). Main thread (GL context).</summary>
internal static class LineDrawer
{
    /// <summary>Draws every line as seen from <paramref name="camera"/>, inside its 3D pass.</summary>
    public static void Draw(List<LineRenderer> lines, Camera camera)
    {
        if (lines.Count == 0) return;
        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        Rlgl.DisableBackfaceCulling();
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float half = line.Width * 0.5f;
            if (!(half > 0f)) continue;
            (byte r, byte g, byte b, byte a) = line.Color.ToRgba();
            Vector3 previous = line.GetWorldPosition(0);
            for (int i = 1; i < line.PositionCount; i++)
            {
                Vector3 next = line.GetWorldPosition(i);
                Vector3 view = camera.Orthographic ? forward : ((previous + next) * 0.5f) - eye;
                Vector3 side = Vector3.Cross(next - previous, view);
                if (side.LengthSquared() > 1e-12f)
                {
                    side = Vector3.Normalize(side) * half;
                    Rlgl.CheckRenderBatchLimit(6);
                    Rlgl.Begin(DrawMode.Triangles);
                    Rlgl.Color4ub(r, g, b, a);
                    Vertex(previous - side); Vertex(next - side); Vertex(next + side);
                    Vertex(previous - side); Vertex(next + side); Vertex(previous + side);
                    Rlgl.End();
                }
                previous = next;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
