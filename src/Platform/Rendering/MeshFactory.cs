using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Low-poly, flat-shaded primitive meshes centred on the origin (y up). Default sizes: cube 1, sphere
/// diameter 1, cylinder and capsule 1 wide and 2 tall, cone 1 wide and 1 tall, plane 10 × 10 facing up,
/// quad 1 × 1 facing −z (towards a default camera). Every call makes a new mesh. Thread-safe.
/// </summary>
public static class MeshFactory
{
    /// <summary>A cube with edge <paramref name="size"/>.</summary>
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size), "Cube");

    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        // Each face's texture runs along x where it can (so a long box's texture runs along its length).
        Span<(Vector3 N, Vector3 U, Vector3 V)> faces = [(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY)];
        foreach (var (n, u, v) in faces)
        {
            float hn = Vector3.Dot(h, n), hu = Vector3.Dot(h, u), hv = Vector3.Dot(h, v);
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 c = n * (hn * sign);
                b.Quad(c - (u * hu) - (v * hv), c + (u * hu) - (v * hv), c + (u * hu) + (v * hv), c - (u * hu) + (v * hv), n * sign,
                    new(0, 0), new(1, 0), new(1, 1), new(0, 1));
            }
        }
        return b.Build(name);
    }

    /// <summary>An icosphere; 0 subdivisions give 20 faces, each step four times as many (clamped to 0…4).</summary>
    public static Mesh Sphere(float radius = 0.5f, int subdivisions = 1)
    {
        var faces = Icosahedron();
        for (int s = 0; s < Math.Clamp(subdivisions, 0, 4); s++)
        {
            var next = new List<(Vector3, Vector3, Vector3)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                Vector3 ab = Vector3.Normalize(a + b), bc = Vector3.Normalize(b + c), ca = Vector3.Normalize(c + a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }
        var builder = new MeshBuilder();
        foreach (var (a, b, c) in faces)
            builder.TriangleAwayFrom(Vector3.Zero, a * radius, b * radius, c * radius, SphereUv(a), SphereUv(b), SphereUv(c));
        return builder.Build("Sphere");
    }

    /// <summary>A cylinder along y with <paramref name="segments"/> sides (at least 3) and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 12) =>
        Lathe("Cylinder", [new(radius, -height / 2f), new(radius, height / 2f)], segments, capBottom: true, capTop: true);

    /// <summary>A cone along y: base of <paramref name="radius"/> at −height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12) =>
        Lathe("Cone", [new(radius, -height / 2f), new(0f, height / 2f)], segments, capBottom: true, capTop: false);

    /// <summary>
    /// A capsule along y: a cylinder with hemispherical ends, <paramref name="height"/> tall overall
    /// (never less than the diameter), <paramref name="rings"/> bands per end.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int rings = 3)
    {
        rings = Math.Max(1, rings);
        float half = MathF.Max(0f, (height / 2f) - radius);
        var profile = new List<Vector2>();
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2f + (MathF.PI / 2f * i / rings);
            profile.Add(new(radius * MathF.Cos(a), -half + (radius * MathF.Sin(a))));
        }
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI / 2f * i / rings;
            profile.Add(new(radius * MathF.Cos(a), half + (radius * MathF.Sin(a))));
        }
        return Lathe("Capsule", profile, segments, capBottom: false, capTop: false);
    }

    /// <summary>A flat square in the x-z plane facing +y, split into <paramref name="subdivisions"/>² cells.</summary>
    public static Mesh Plane(float size = 10f, int subdivisions = 1)
    {
        int n = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        float h = size / 2f;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                float x0 = -h + (size * i / n), x1 = -h + (size * (i + 1) / n);
                float z0 = -h + (size * j / n), z1 = -h + (size * (j + 1) / n);
                b.Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1), Vector3.UnitY,
                    new(i / (float)n, j / (float)n), new((i + 1) / (float)n, j / (float)n),
                    new((i + 1) / (float)n, (j + 1) / (float)n), new(i / (float)n, (j + 1) / (float)n));
            }
        }
        return b.Build("Plane");
    }

    /// <summary>A square in the x-y plane facing −z, with texture coordinates 0…1.</summary>
    public static Mesh Quad(float size = 1f)
    {
        var b = new MeshBuilder();
        float h = size / 2f;
        b.Quad(new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0), -Vector3.UnitZ, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        return b.Build("Quad");
    }

    /// <summary>A ring round the y axis: <paramref name="radius"/> to the tube's centre, tube radius <paramref name="tube"/>.</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.2f, int segments = 16, int sides = 8)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        Vector3 Point(int i, int j)
        {
            float u = MathF.Tau * i / segments, v = MathF.Tau * j / sides;
            float r = radius + (tube * MathF.Cos(v));
            return new(r * MathF.Sin(u), tube * MathF.Sin(v), r * MathF.Cos(u));
        }
        for (int i = 0; i < segments; i++)
        {
            float mid = MathF.Tau * (i + 0.5f) / segments;
            var ringCentre = new Vector3(radius * MathF.Sin(mid), 0, radius * MathF.Cos(mid));
            for (int j = 0; j < sides; j++)
            {
                b.QuadAwayFrom(ringCentre, Point(i, j), Point(i + 1, j), Point(i + 1, j + 1), Point(i, j + 1),
                    new(i / (float)segments, j / (float)sides), new((i + 1) / (float)segments, j / (float)sides),
                    new((i + 1) / (float)segments, (j + 1) / (float)sides), new(i / (float)segments, (j + 1) / (float)sides));
            }
        }
        return b.Build("Torus");
    }

    /// <summary>
    /// A box of full size <paramref name="size"/> whose edges and corners are rounded with
    /// <paramref name="radius"/> (at most half the smallest side) in <paramref name="segments"/> facets.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius = 0.1f, int segments = 2)
    {
        segments = Math.Max(1, segments);
        Vector3 h = size * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        Vector3 inner = h - new Vector3(r);
        Vector3 Round(Vector3 p)
        {
            Vector3 core = Vector3.Clamp(p, -inner, inner);
            Vector3 d = p - core;
            return d.LengthSquared() > 0f ? core + (Vector3.Normalize(d) * r) : p;
        }

        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 n = axes[axis], u = axes[(axis + 1) % 3], v = axes[(axis + 2) % 3];
            float[] us = FaceSteps(Vector3.Dot(h, u), r, segments), vs = FaceSteps(Vector3.Dot(h, v), r, segments);
            float hn = Vector3.Dot(h, n), hu = Vector3.Dot(h, u), hv = Vector3.Dot(h, v);
            for (int sign = -1; sign <= 1; sign += 2)
            {
                for (int i = 0; i + 1 < us.Length; i++)
                {
                    for (int j = 0; j + 1 < vs.Length; j++)
                    {
                        Vector3 P(int a, int c) => Round((n * (hn * sign)) + (u * us[a]) + (v * vs[c]));
                        Vector2 T(int a, int c) => new((us[a] / (2 * hu)) + 0.5f, (vs[c] / (2 * hv)) + 0.5f);
                        b.QuadAwayFrom(Vector3.Zero, P(i, j), P(i + 1, j), P(i + 1, j + 1), P(i, j + 1), T(i, j), T(i + 1, j), T(i + 1, j + 1), T(i, j + 1));
                    }
                }
            }
        }
        return b.Build("RoundedBox");
    }

    // Grid positions across one face: the flat middle plus, at each end, steps whose rounded images are
    // evenly spaced in angle up to the 45° seam shared with the neighbouring face.
    private static float[] FaceSteps(float half, float r, int segments)
    {
        var steps = new List<float>();
        for (int k = segments; k >= 1; k--) steps.Add(-(half - r) - (r * MathF.Tan(MathF.PI / 4f * k / segments)));
        steps.Add(-(half - r));
        if (half - r > 1e-6f) steps.Add(half - r);
        for (int k = 1; k <= segments; k++) steps.Add((half - r) + (r * MathF.Tan(MathF.PI / 4f * k / segments)));
        return steps.ToArray();
    }

    // Revolves a profile of (radius, y) points, bottom to top, round the y axis.
    private static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int segments, bool capBottom, bool capTop)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        Vector3 At(Vector2 p, int i)
        {
            float a = MathF.Tau * i / segments;
            return new(p.X * MathF.Sin(a), p.Y, p.X * MathF.Cos(a));
        }
        float bottom = profile[0].Y, top = profile[^1].Y;
        for (int k = 0; k + 1 < profile.Count; k++)
        {
            Vector2 p0 = profile[k], p1 = profile[k + 1];
            float axisY = (p0.Y + p1.Y) / 2f;
            for (int i = 0; i < segments; i++)
            {
                float u0 = i / (float)segments, u1 = (i + 1) / (float)segments;
                float v0 = (p0.Y - bottom) / MathF.Max(top - bottom, 1e-6f), v1 = (p1.Y - bottom) / MathF.Max(top - bottom, 1e-6f);
                b.QuadAwayFrom(new Vector3(0, axisY, 0), At(p0, i), At(p0, i + 1), At(p1, i + 1), At(p1, i),
                    new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1));
            }
        }
        if (capBottom) Cap(b, profile[0], segments, -1f, At);
        if (capTop) Cap(b, profile[^1], segments, 1f, At);
        return b.Build(name);
    }

    private static void Cap(MeshBuilder b, Vector2 rim, int segments, float facing, Func<Vector2, int, Vector3> at)
    {
        if (rim.X <= 0f) return;
        var centre = new Vector3(0, rim.Y, 0);
        for (int i = 0; i < segments; i++)
        {
            Vector3 p0 = at(rim, i), p1 = at(rim, i + 1);
            b.Triangle(centre, p0, p1, Vector3.UnitY * facing, new(0.5f, 0.5f), CapUv(p0, rim.X), CapUv(p1, rim.X));
        }
    }

    private static Vector2 CapUv(Vector3 p, float radius) => new((p.X / (2 * radius)) + 0.5f, (p.Z / (2 * radius)) + 0.5f);

    private static Vector2 SphereUv(Vector3 unit) =>
        new(0.5f + (MathF.Atan2(unit.X, unit.Z) / MathF.Tau), 0.5f + (MathF.Asin(Math.Clamp(unit.Y, -1f, 1f)) / MathF.PI));

    private static List<(Vector3, Vector3, Vector3)> Icosahedron()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var faces = new List<(Vector3, Vector3, Vector3)>(20);
        for (int i = 0; i < f.Length; i += 3) faces.Add((v[f[i]], v[f[i + 1]], v[f[i + 2]]));
        return faces;
    }
}
