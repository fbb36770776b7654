/*
 * Builds flat-shaded prism meshes from a 2D outline, and regular outlines that can serve as input.
 * Prism walks the outline's edges, adding two side triangles and one slice of each cap per edge,
 * all through the local Face function.
 */
using System.Numerics;
using Platform.Rendering;

namespace Game.Food.Building;

/// <summary>Meshes the primitive factory does not offer: flat-shaded prisms from an outline.</summary>
internal static class Shapes
{
    /// <summary>
    /// A prism: the outline (x, z points, counter-clockwise seen from above, convex) extruded from
    /// y = 0 to y = <paramref name="height"/>, flat-shaded.
    /// </summary>
    public static Mesh Prism(ReadOnlySpan<Vector2> outline, float height, string name = "Prism")
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        // The mean of the points is the hub of both caps and the reference for which way is
        // outward, so it has to lie inside the outline.
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Length;
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            var n = Vector3.Cross(b - a, c - a);
            // Skips slivers, such as those from repeated points, whose normal can't be computed
            // reliably.
            if (n.LengthSquared() < 1e-12f) return;
            // Swapping two corners turns the triangle to face outward, so the corner order in the
            // calls below doesn't matter.
            if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
            n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            vertices.Add(a); vertices.Add(b); vertices.Add(c);
            normals.Add(n); normals.Add(n); normals.Add(n);
        }
        var top = new Vector3(centre.X, height, centre.Y);
        var bottom = new Vector3(centre.X, 0f, centre.Y);
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var p0 = new Vector3(p.X, 0f, p.Y);
            var q0 = new Vector3(q.X, 0f, q.Y);
            var p1 = new Vector3(p.X, height, p.Y);
            var q1 = new Vector3(q.X, height, q.Y);
            // The midpoint of the diagonal is the centre of the side face, and its direction from
            // the hub points outward.
            var mid = (p0 + q1) * 0.5f;
            var outward = new Vector3(mid.X - centre.X, 0f, mid.Z - centre.Y);
            Face(p0, q0, q1, outward);
            Face(p0, q1, p1, outward);
            Face(top, p1, q1, Vector3.UnitY);
            Face(bottom, q0, p0, -Vector3.UnitY);
        }
        var mesh = new Mesh(name);
        var tris = new int[vertices.Count];
        // Vertices are not shared, so indices count up: a square outline gives 4 edges x 4
        // triangles x 3 = 48.
        for (int i = 0; i < tris.Length; i++) tris[i] = i;
        mesh.SetGeometry([.. vertices], tris, [.. normals], new Vector2[vertices.Count]);
        return mesh;
    }

    /// <summary>A regular outline of <paramref name="count"/> points on a circle of <paramref name="radius"/>.</summary>
    public static Vector2[] Regular(int count, float radius, float startDegrees = 90f)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            // With the default start the first point is (0, radius), on +z. Six points then fall
            // at 90, 150, 210 degrees and so on.
            float a = (startDegrees + 360f * i / count) * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        return points;
    }
}
