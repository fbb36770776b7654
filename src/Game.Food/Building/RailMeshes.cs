/*
 * Generates the belt geometry for a path of (x, z) points, plus the chevron texture drawn on it.
 * Top and Sides both start from Edges, which offsets the path to a left and a right border and
 * measures the distance travelled. Top joins the borders with a strip of shared vertices, and Up
 * winds its triangles. Sides raises a wall on each border through AddQuad, which gives every
 * triangle its own vertices for flat shading. No state is kept between calls, so a caller must
 * pass the same path, closed flag, width and height to both methods for the pieces to fit.
 */
using System.Numerics;
using Platform.Rendering;

namespace Game.Food.Building;

/// <summary>
/// Belt meshes along a path. The texture's u runs along the path at one unit per two world units, so
/// that a texture scrolling at the rail speed keeps pace with vehicles driving at twice that speed.
/// </summary>
internal static class RailMeshes
{
    /// <summary>World units per texture unit along the belt.</summary>
    public const float UnitsPerTexture = 2f;

    /// <summary>The belt's top surface along <paramref name="path"/> (x, z), at height <paramref name="y"/>.</summary>
    public static Mesh Top(IReadOnlyList<Vector2> path, bool closed, float width, float y, string name = "Belt")
    {
        // A closed path comes back with one point more than it has nodes, so the strip ends where
        // it began without index wrapping.
        var (left, right, along) = Edges(path, closed, width);
        int n = left.Count;
        var vertices = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        var normals = new Vector3[n * 2];
        for (int i = 0; i < n; i++)
        {
            // Left vertices take the even indices and right ones the odd, which the quad indices
            // below rely on.
            vertices[i * 2] = new Vector3(left[i].X, y, left[i].Y);
            vertices[i * 2 + 1] = new Vector3(right[i].X, y, right[i].Y);
            // On a loop 12 units long, u runs from 0 to 6. The repeated last point keeps u = 6
            // instead of falling back to 0, which would squeeze the whole texture backwards into
            // the closing segment.
            uv[i * 2] = new Vector2(along[i] / UnitsPerTexture, 0f);
            uv[i * 2 + 1] = new Vector2(along[i] / UnitsPerTexture, 1f);
            normals[i * 2] = normals[i * 2 + 1] = Vector3.UnitY;
        }
        var tris = new List<int>();
        // n border points make n - 1 quads, each passed round its outline: left, right, next
        // right, next left.
        for (int i = 0; i + 1 < n; i++) Up(tris, vertices, i * 2, i * 2 + 1, i * 2 + 3, i * 2 + 2);
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices, [.. tris], normals, uv);
        return mesh;
    }

    /// <summary>The belt's two side walls, from the ground up to <paramref name="y"/>, slightly wider than the top.</summary>
    public static Mesh Sides(IReadOnlyList<Vector2> path, bool closed, float width, float y, string name = "BeltSides")
    {
        // The extra 0.16 puts each wall 0.08 outside the belt's edge, the same depth as the rim
        // that leads back to it.
        var (left, right, _) = Edges(path, closed, width + 0.16f);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        void Wall(List<Vector2> edge, float side)
        {
            for (int i = 0; i + 1 < edge.Count; i++)
            {
                var a = edge[i];
                var b = edge[i + 1];
                var d = Vector2.Normalize(b - a);
                // The formula matches the left normal in Edges, so the left wall passes side 1 and
                // the right wall -1 to face away from the belt.
                var outward = new Vector3(-d.Y, 0f, d.X) * side;
                Vector3 p0 = new(a.X, 0f, a.Y), p1 = new(b.X, 0f, b.Y), p2 = new(b.X, y + 0.03f, b.Y), p3 = new(a.X, y + 0.03f, a.Y);
                // The rim lies 0.03 above the belt surface and reaches 0.08 inward from the top of
                // the wall.
                Vector3 t0 = p3 - outward * 0.08f, t1 = p2 - outward * 0.08f;
                AddQuad(vertices, normals, p0, p1, p2, p3, outward);
                AddQuad(vertices, normals, p3, p2, t1, t0, Vector3.UnitY);
            }
        }
        Wall(left, 1f);
        Wall(right, -1f);
        // AddQuad shares no vertices, so the index list simply counts up.
        var tris = new int[vertices.Count];
        for (int i = 0; i < tris.Length; i++) tris[i] = i;
        var mesh = new Mesh(name);
        mesh.SetGeometry([.. vertices], tris, [.. normals], new Vector2[vertices.Count]);
        return mesh;
    }

    /// <summary>A chevron texture for the belt: bands across it pointing the way it runs (towards +u).</summary>
    public static Texture Chevrons(Color belt, Color stripe)
    {
        const int size = 64;
        var texture = new Texture(size, size, belt, "Chevrons") { Wrap = TextureWrap.Repeat, Filter = TextureFilter.Bilinear };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Bands repeat every 32 pixels, which divides 64, so the texture tiles without a
                // seam along u. The offset grows away from the middle row: row 31 is striped at x
                // = 32 to 42 but row 0 at x = 10 to 20, so the tip leads towards +x.
                float c = (x + MathF.Abs(y - (size - 1) * 0.5f) * 0.7f) % 32f;
                if (c < 11f) texture.SetPixel(x, y, stripe);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// Offsets the path by half the width to both sides, mitred at corners. Neighbouring points
    /// must differ, and the path must not double straight back, because normalising a zero vector
    /// gives NaN.
    /// </summary>
    private static (List<Vector2> Left, List<Vector2> Right, List<float> Along) Edges(IReadOnlyList<Vector2> path, bool closed, float width)
    {
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        var along = new List<float>();
        int count = path.Count;
        int points = closed ? count + 1 : count;
        float distance = 0f;
        for (int k = 0; k < points; k++)
        {
            int i = k % count;
            var p = path[i];
            Vector2 prevDir = Vector2.Zero, nextDir = Vector2.Zero;
            // The ends of an open path have one neighbour, so the missing direction stays zero and
            // is copied from the other below, giving a square end.
            if (closed || k > 0) prevDir = Vector2.Normalize(p - path[(i - 1 + count) % count]);
            if (closed || k < count - 1) nextDir = Vector2.Normalize(path[(i + 1) % count] - p);
            if (prevDir == Vector2.Zero) prevDir = nextDir;
            if (nextDir == Vector2.Zero) nextDir = prevDir;
            var nPrev = new Vector2(-prevDir.Y, prevDir.X);
            var nNext = new Vector2(-nextDir.Y, nextDir.X);
            var miter = Vector2.Normalize(nPrev + nNext);
            // Dividing by the cosine of half the turn keeps the belt's width constant through a
            // corner: at 90 degrees a width of 1.05 gives 0.525 / 0.707 = 0.74. The floor of 0.35
            // limits the spike at turns sharper than about 139 degrees.
            float scale = width * 0.5f / MathF.Max(0.35f, Vector2.Dot(miter, nNext));
            // Distance follows the centre line, so both borders share one u and the bands stay
            // square to the path.
            if (k > 0) distance += Vector2.Distance(path[(k - 1) % count], p);
            left.Add(p + miter * scale);
            right.Add(p - miter * scale);
            along.Add(distance);
        }
        return (left, right, along);
    }

    /// <summary>
    /// Takes indices in order round the quad and splits it along a-c.
    /// </summary>
    private static void Up(List<int> tris, Vector3[] v, int a, int b, int c, int d)
    {
        // Wind both triangles to face up, whatever side the path turns to.
        void Tri(int i, int j, int k)
        {
            var n = Vector3.Cross(v[j] - v[i], v[k] - v[i]);
            if (n.Y >= 0) { tris.Add(i); tris.Add(j); tris.Add(k); }
            else { tris.Add(i); tris.Add(k); tris.Add(j); }
        }
        Tri(a, b, c);
        Tri(a, c, d);
    }

    /// <summary>
    /// Splits the quad along a-c. The outward vector merely selects the facing side; the stored
    /// normal comes from the triangle itself.
    /// </summary>
    private static void AddQuad(List<Vector3> vertices, List<Vector3> normals, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        void Tri(Vector3 p, Vector3 q, Vector3 r)
        {
            var n = Vector3.Cross(q - p, r - p);
            // A triangle with almost no area has no usable normal, and normalising it could put
            // NaN in the mesh.
            if (n.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(n, outward) < 0) (q, r) = (r, q);
            n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
            vertices.Add(p); vertices.Add(q); vertices.Add(r);
            normals.Add(n); normals.Add(n); normals.Add(n);
        }
        Tri(a, b, c);
        Tri(a, c, d);
    }
}
