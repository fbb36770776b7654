using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Draws poly-lines as camera-facing ribbons through raylib's immediate mode (unlit, batched): solid or dashed,
/// over an optional wider border, with an optional flat ring where the line ends. Main thread (GL context).
/// </summary>
internal static class LineDrawer
{
    private const int MarkerSegments = 24;

    /// <summary>How much wider than the line its border is, in line widths.</summary>
    private const float BorderGrowth = 0.7f;

    /// <summary>Draws every line as seen from <paramref name="camera"/>, inside its 3D pass.</summary>
    public static void Draw(List<LineRenderer> lines, Camera camera)
    {
        if (lines.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (!(line.Width > 0f)) continue;
            if (line.BorderColor.A > 0f)
            {
                // The border is drawn without depth writes, so the line itself lies cleanly over it.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Ribbon(line, camera, line.Width * (1f + BorderGrowth), line.BorderColor, line.EndMarkerRadius);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
            }

            Ribbon(line, camera, line.Width, line.Color, line.EndMarkerRadius);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Ribbon(LineRenderer line, Camera camera, float width, Platform.Rendering.Color color, float marker)
    {
        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        float half = width * 0.5f, dash = line.DashLength;
        (byte r, byte g, byte b, byte a) = color.ToRgba();
        // The border's dashes are a little longer at both ends, so that it frames each dash of the line.
        float pad = (width - line.Width) * 0.5f;
        Vector3 previous = line.GetWorldPosition(0);
        float along = 0f;
        for (int i = 1; i < line.PositionCount; i++)
        {
            Vector3 next = line.GetWorldPosition(i);
            float length = Vector3.Distance(previous, next);
            Vector3 view = camera.Orthographic ? forward : ((previous + next) * 0.5f) - eye;
            Vector3 side = Vector3.Cross(next - previous, view);
            if (side.LengthSquared() > 1e-12f && length > 0f)
            {
                side = Vector3.Normalize(side) * half;
                if (!(dash > 0f)) Quad(previous, next, side, r, g, b, a);
                else
                {
                    // Pieces of this segment that fall on a dash (even periods of the distance along the line).
                    float start = along;
                    float end = along + length;
                    float period = 2f * dash;
                    float t = MathF.Floor(start / period) * period;
                    for (; t < end; t += period)
                    {
                        float from = MathF.Max(start, t - pad), to = MathF.Min(end, t + dash + pad);
                        if (to <= from) continue;
                        Quad(Vector3.Lerp(previous, next, (from - start) / length), Vector3.Lerp(previous, next, (to - start) / length), side, r, g, b, a);
                    }
                }
            }

            along += length;
            previous = next;
        }

        if (marker > 0f) Ring(previous, marker, half, r, g, b, a);
    }

    private static void Quad(Vector3 from, Vector3 to, Vector3 side, byte r, byte g, byte b, byte a)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(from - side); Vertex(to - side); Vertex(to + side);
        Vertex(from - side); Vertex(to + side); Vertex(from + side);
        Rlgl.End();
    }

    /// <summary>A flat ring on the horizontal plane through <paramref name="centre"/>.</summary>
    private static void Ring(Vector3 centre, float radius, float thickness, byte r, byte g, byte b, byte a)
    {
        float inner = MathF.Max(0f, radius - thickness), outer = radius + thickness;
        for (int i = 0; i < MarkerSegments; i++)
        {
            float a0 = i * MathF.Tau / MarkerSegments, a1 = (i + 1) * MathF.Tau / MarkerSegments;
            Vector3 d0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Vector3 lift = new(0f, 0.03f, 0f);
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(r, g, b, a);
            Vertex(centre + lift + (d0 * inner)); Vertex(centre + lift + (d0 * outer)); Vertex(centre + lift + (d1 * outer));
            Vertex(centre + lift + (d0 * inner)); Vertex(centre + lift + (d1 * outer)); Vertex(centre + lift + (d1 * inner));
            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
