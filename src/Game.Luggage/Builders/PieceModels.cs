/*
 * Builds luggage meshes from coloured primitives, without making scene objects. Build picks one
 * private method by the template's model, lets it add its parts to a ModelBuilder, and makes the
 * guide shape separately through Hull. The methods keep no state between calls and agree on one
 * frame: the model stands on y = 0, is centred on x and z, and takes s as its size, though trims
 * may reach a little past it. Vase also fills the shard list, using Prism for each wall piece.
 */
using System.Numerics;
using Game.Luggage.Content;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>Low-poly models of the luggage kinds, built from primitives, pivot at the bottom centre.</summary>
public static class PieceModels
{
    /// <summary>Builds the model of <paramref name="t"/> at its collider size.</summary>
    public static PieceShape Build(LuggageTemplateData t)
    {
        var s = t.Size;
        var main = t.Color;
        var accent = t.Accent ?? Palette.Darker(main, 0.45f);
        var b = new ModelBuilder();
        // Stays empty for every model but the vase; PieceTemplates makes one child object per
        // entry.
        var shards = new List<(Mesh, Vector3)>();
        Mesh guide;
        switch (t.Model)
        {
            case PieceModel.Suitcase:
                Suitcase(b, s, main, accent);
                guide = Hull(MeshFactory.Box(new Vector3(s.X, s.Y, s.Z)), s);
                break;
            case PieceModel.Box:
                Parcel(b, s, main, accent);
                guide = Hull(MeshFactory.Box(s), s);
                break;
            case PieceModel.Duffel:
                Duffel(b, s, main, accent);
                // The capsule is turned 90 degrees about Z so that it lies along X. Its
                // cross-section has diameter s.Y, and the Z scale stretches that to the depth:
                // with s.Y = 0.5 and s.Z = 0.6 the scale is 1.2, and 0.5 becomes 0.6. s.Y must not
                // be zero. Duffel repeats this placement for the body, so change both together.
                guide = Hull(MeshFactory.Capsule(s.Y / 2f, s.X, 8, 2), s, new Vector3(0, 0, 90), new Vector3(1, 1, s.Z / s.Y));
                break;
            case PieceModel.Vase:
                Vase(b, s, main, accent, shards);
                guide = Hull(MeshFactory.Cylinder(0.5f, 1f, 6), s, default, s);
                break;
            case PieceModel.Bomb:
                Bomb(b, s, main, accent);
                // A sphere of diameter 1 scaled by the size reaches across the whole box. The
                // drawn ball takes its radius from X and Y only, so the two shapes can differ.
                guide = Hull(MeshFactory.Sphere(0.5f, 1), s, default, new Vector3(s.X, s.Y, s.Z));
                break;
            case PieceModel.TrashBag:
                TrashBag(b, s, main, accent);
                guide = Hull(MeshFactory.Sphere(0.5f, 1), s, default, new Vector3(s.X, s.Y, s.Z));
                break;
            default:
                Crate(b, s, main, accent, t.Id.Contains("kitten", StringComparison.Ordinal));
                guide = Hull(MeshFactory.Box(s), s);
                break;
        }
        return new PieceShape(b.Build(t.Id), guide, shards);
    }

    /// <summary>
    /// The primitives are centred on their own origin, so they are raised by half the height to
    /// stand on y = 0 like the body; both meshes then share one pivot.
    /// </summary>
    private static Mesh Hull(Mesh m, Vector3 size, Vector3 euler = default, Vector3? scale = null) =>
        new ModelBuilder().Add(m, Color.White, new Vector3(0, size.Y / 2f, 0), euler, scale).Build("Guide");

    private static void Suitcase(ModelBuilder b, Vector3 s, Color main, Color accent)
    {
        float wheel = 0.06f;
        // The body stands on the wheels: with s.Y = 0.7, h is 0.64, the body's centre is at 0.38
        // and its top comes out at 0.7 again. s.Y has to exceed the 0.06 taken by the wheels.
        float h = s.Y - wheel;
        b.RoundedBox(new Vector3(s.X, h, s.Z), MathF.Min(0.1f, h / 3f), new Vector3(0, wheel + (h / 2f), 0), main);
        // A seam round the middle, two straps and corner guards.
        b.Box(new Vector3(s.X + 0.02f, 0.04f, s.Z + 0.02f), new Vector3(0, wheel + (h / 2f), 0), accent);
        // The straps are 0.02 larger than the body and so stand out 0.01 on each side; faces in
        // the same plane would flicker.
        foreach (float x in new[] { -s.X * 0.28f, s.X * 0.28f })
            b.Box(new Vector3(0.09f, h + 0.02f, s.Z + 0.02f), new Vector3(x, wheel + (h / 2f), 0), Palette.Lighter(accent, 0.15f));
        b.Box(new Vector3(0.34f, 0.08f, 0.06f), new Vector3(0, wheel + (h * 0.55f), (s.Z / 2f) + 0.05f), accent);
        b.Box(new Vector3(0.26f, 0.05f, 0.08f), new Vector3(0, wheel + (h * 0.55f), (s.Z / 2f) + 0.02f), Palette.Metal);
        foreach (float x in new[] { -s.X / 2.4f, s.X / 2.4f })
            foreach (float z in new[] { -s.Z / 2.6f, s.Z / 2.6f })
                b.Cylinder(wheel, 0.06f, new Vector3(x, wheel, z), Palette.Tyre, new Vector3(0, 0, 90), 8);
        b.Box(new Vector3(0.22f, 0.012f, 0.16f), new Vector3(-s.X * 0.1f, s.Y + 0.002f, s.Z * 0.12f), Palette.Cream);
    }

    private static void Parcel(ModelBuilder b, Vector3 s, Color main, Color accent)
    {
        b.Box(s, new Vector3(0, s.Y / 2f, 0), main);
        b.Box(new Vector3(s.X + 0.01f, 0.02f, 0.16f), new Vector3(0, s.Y + 0.005f, 0), Palette.Darker(main, 0.15f));
        b.Box(new Vector3(0.16f, s.Y * 0.55f, s.Z + 0.01f), new Vector3(0, s.Y * 0.72f, 0), Palette.Darker(main, 0.15f));
        b.Box(new Vector3(s.X * 0.38f, s.Y * 0.26f, 0.02f), new Vector3(s.X * 0.2f, s.Y * 0.42f, (s.Z / 2f) + 0.005f), accent);
        // The ink reaches 0.0225 beyond the parcel's side and the label 0.015, so the lines stay
        // visible. They differ in width but start together: 0.2 - 0.13 and 0.17 - 0.1 both give
        // 0.07 of s.X.
        b.Box(new Vector3(s.X * 0.26f, 0.03f, 0.025f), new Vector3(s.X * 0.2f, s.Y * 0.46f, (s.Z / 2f) + 0.01f), Palette.Ink);
        b.Box(new Vector3(s.X * 0.2f, 0.03f, 0.025f), new Vector3(s.X * 0.17f, s.Y * 0.38f, (s.Z / 2f) + 0.01f), Palette.Ink);
    }

    private static void Duffel(ModelBuilder b, Vector3 s, Color main, Color accent)
    {
        float r = s.Y / 2f;
        b.Add(MeshFactory.Capsule(r, s.X, 10, 2), main, new Vector3(0, r, 0), new Vector3(0, 0, 90), new Vector3(1, 1, s.Z / s.Y));
        foreach (float x in new[] { -s.X * 0.42f, s.X * 0.42f })
            b.Add(MeshFactory.Sphere(r * 0.75f, 1), accent, new Vector3(x, r, 0), default, new Vector3(0.5f, 1f, s.Z / s.Y));
        b.Box(new Vector3(s.X * 0.72f, 0.05f, 0.05f), new Vector3(0, s.Y + 0.01f, 0), Palette.Metal);
        b.Add(MeshFactory.Torus(0.18f, 0.035f, 12, 6), accent, new Vector3(0, s.Y + 0.02f, 0), new Vector3(90, 90, 0), new Vector3(1, 1, 1));
        foreach (float x in new[] { -s.X * 0.2f, s.X * 0.2f })
            b.Box(new Vector3(0.07f, s.Y + 0.02f, s.Z * 0.98f), new Vector3(x, r, 0), accent);
    }

    private static void Vase(ModelBuilder b, Vector3 s, Color main, Color accent, List<(Mesh, Vector3)> shards)
    {
        // The root draws the foot; the walls are shards that fly apart when the vase breaks.
        float rx = s.X / 2f, rz = s.Z / 2f;
        b.Cylinder(rx * 0.7f, 0.08f, new Vector3(0, 0.04f, 0), accent, default, 8);
        const int sides = 6;
        // Three levels bound the two rings of walls: foot, belly at 55% of the height, and mouth.
        // The radii are fractions of rx and rz, widest at the belly. Two rings of six sides give
        // 12 shards.
        float[] ringHeights = [0.08f, s.Y * 0.55f, s.Y];
        float[] ringRadii = [0.72f, 1f, 0.55f];
        for (int ring = 0; ring < 2; ring++)
        {
            float y0 = ringHeights[ring], y1 = ringHeights[ring + 1];
            float r0 = ringRadii[ring], r1 = ringRadii[ring + 1];
            for (int k = 0; k < sides; k++)
            {
                float a0 = k * MathF.Tau / sides, a1 = (k + 1) * MathF.Tau / sides, am = (a0 + a1) / 2f;
                // The middle of the wall piece: 0.45 times the sum of the two radii is 0.9 of
                // their mean, about midway between the outer face at 1 and the inner one at 0.82.
                // P subtracts it from each corner, so the shard's mesh lies round its own origin
                // and turns about its middle, and placing the shard at centre closes the vase
                // again.
                var centre = new Vector3(MathF.Cos(am) * rx * (r0 + r1) * 0.45f, (y0 + y1) / 2f, MathF.Sin(am) * rz * (r0 + r1) * 0.45f);
                var shard = new ModelBuilder();
                Vector3 P(float a, float r, float y, float inset) => new Vector3(MathF.Cos(a) * rx * r * inset, y, MathF.Sin(a) * rz * r * inset) - centre;
                var outer = new[] { P(a0, r0, y0, 1f), P(a1, r0, y0, 1f), P(a1, r1, y1, 1f), P(a0, r1, y1, 1f) };
                var inner = new[] { P(a0, r0, y0, 0.82f), P(a1, r0, y0, 0.82f), P(a1, r1, y1, 0.82f), P(a0, r1, y1, 0.82f) };
                var tint = (k + ring) % 2 == 0 ? main : Palette.Lighter(main, 0.18f);
                shard.Add(Prism(outer, inner), tint, Vector3.Zero);
                if (ring == 0) shard.Box(new Vector3(0.05f, 0.05f, 0.05f), P(am, 1f, y1 - 0.1f, 1.02f), Color.White);
                shards.Add((shard.Build("Shard"), centre));
            }
        }
        // The rim band goes into the root's mesh like the foot, so neither moves with the shards.
        b.Cylinder(rx * 0.52f, 0.06f, new Vector3(0, s.Y - 0.03f, 0), accent, default, 8);
    }

    /// <summary>A closed slab between an outer and an inner quad (corners in the same order).</summary>
    private static Mesh Prism(Vector3[] o, Vector3[] i)
    {
        var v = new List<Vector3>();
        var tris = new List<int>();
        var centre = (o[0] + o[1] + o[2] + o[3] + i[0] + i[1] + i[2] + i[3]) / 8f;
        void Quad(Vector3 a, Vector3 b2, Vector3 c, Vector3 d)
        {
            // The normal is tested against the direction from the slab's centre to the face. If it
            // points inwards, the corners are taken in reverse, which turns the winding, so
            // callers may pass them in either direction. This relies on the slab being convex.
            var n = Vector3.Cross(b2 - a, c - a);
            bool flip = Vector3.Dot(n, ((a + b2 + c + d) / 4f) - centre) < 0;
            // Each face gets four vertices of its own, so that normals aren't smoothed across the
            // edges; six faces make 24 vertices and 36 indices.
            int start = v.Count;
            v.AddRange(flip ? [a, d, c, b2] : [a, b2, c, d]);
            tris.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        Quad(o[0], o[1], o[2], o[3]);
        Quad(i[0], i[1], i[2], i[3]);
        for (int k = 0; k < 4; k++)
        {
            int n2 = (k + 1) % 4;
            Quad(o[k], o[n2], i[n2], i[k]);
        }
        var mesh = new Mesh("Prism");
        mesh.SetGeometry(v.ToArray(), tris.ToArray());
        mesh.RecalculateNormals();
        return mesh;
    }

    private static void Bomb(ModelBuilder b, Vector3 s, Color main, Color accent)
    {
        // The smaller half extent, so the ball fits both width and height; s.Z isn't used. With
        // s.X = 0.8 and s.Y = 1, r is 0.4, the ball ends at 0.8 and the spark sits at 0.8 + 0.208
        // = 1.008.
        float r = MathF.Min(s.X, s.Y) / 2f;
        b.Sphere(r, new Vector3(0, r, 0), main, null, 2);
        b.Sphere(r * 0.22f, new Vector3(-r * 0.4f, r * 1.45f, -r * 0.35f), Palette.Lighter(main, 0.5f), new Vector3(1, 0.6f, 1));
        b.Cylinder(r * 0.3f, r * 0.3f, new Vector3(0, (r * 2f) - 0.02f, 0), Palette.Metal, default, 8);
        b.Cylinder(0.03f, r * 0.5f, new Vector3(0.05f, (r * 2f) + (r * 0.3f), 0), Palette.Cream, new Vector3(0, 0, -25), 6);
        b.Sphere(0.07f, new Vector3(0.13f, (r * 2f) + (r * 0.52f), 0), accent);
        b.Sphere(0.04f, new Vector3(0.13f, (r * 2f) + (r * 0.52f), 0), Palette.Lamp);
        // A red warning band and a bright spark tell it from a dark bag at a glance.
        b.Cylinder(r * 1.02f, r * 0.28f, new Vector3(0, r, 0), Palette.Bad, default, 16);
        b.Sphere(0.11f, new Vector3(0.13f, (r * 2f) + (r * 0.52f), 0), Palette.Gold, new Vector3(1f, 1f, 1f), 0);
    }

    private static void TrashBag(ModelBuilder b, Vector3 s, Color main, Color accent)
    {
        // A sphere of diameter 1 scaled to 0.84 of the height and centred at 0.42, so it spans 0
        // to 0.84; the neck and two tips make up the rest.
        b.Sphere(0.5f, new Vector3(0, s.Y * 0.42f, 0), main, new Vector3(s.X, s.Y * 0.84f, s.Z), 1);
        b.Cone(s.X * 0.18f, s.Y * 0.22f, new Vector3(0, s.Y * 0.86f, 0), main, default, 7);
        b.Cylinder(s.X * 0.1f, 0.05f, new Vector3(0, s.Y * 0.8f, 0), accent, default, 7);
        b.Cone(0.06f, 0.16f, new Vector3(0.09f, s.Y * 0.97f, 0), main, new Vector3(0, 0, -40), 5);
        b.Cone(0.06f, 0.16f, new Vector3(-0.09f, s.Y * 0.97f, 0), main, new Vector3(0, 0, 40), 5);
        b.Sphere(0.5f, new Vector3(s.X * 0.22f, s.Y * 0.5f, -s.Z * 0.3f), Palette.Lighter(main, 0.25f), new Vector3(0.12f, 0.3f, 0.08f));
    }

    private static void Crate(ModelBuilder b, Vector3 s, Color main, Color accent, bool kitten)
    {
        var dark = Palette.Darker(main, 0.45f);
        b.Box(new Vector3(s.X * 0.94f, s.Y * 0.9f, s.Z * 0.94f), new Vector3(0, s.Y * 0.45f, 0), dark);
        float bar = 0.07f;
        // Slats on every side, leaving the dark inside showing through.
        for (int k = 0; k < 3; k++)
        {
            // Slat centres come out at 0.12, 0.45 and 0.78 of the height; each slat is 0.16 high,
            // so gaps of 0.17 remain between them.
            float y = (0.12f + (k * 0.33f)) * s.Y;
            b.Box(new Vector3(s.X, s.Y * 0.16f, bar), new Vector3(0, y, s.Z / 2f), main);
            b.Box(new Vector3(s.X, s.Y * 0.16f, bar), new Vector3(0, y, -s.Z / 2f), main);
            b.Box(new Vector3(bar, s.Y * 0.16f, s.Z), new Vector3(s.X / 2f, y, 0), main);
            b.Box(new Vector3(bar, s.Y * 0.16f, s.Z), new Vector3(-s.X / 2f, y, 0), main);
        }
        foreach (float x in new[] { -s.X / 2f, s.X / 2f })
            foreach (float z in new[] { -s.Z / 2f, s.Z / 2f })
                b.Box(new Vector3(bar * 1.4f, s.Y * 0.9f, bar * 1.4f), new Vector3(x, s.Y * 0.45f, z), Palette.Darker(main, 0.15f));
        // The animal peeks out of the open top.
        var fur = accent;
        float hr = MathF.Min(s.X, s.Z) * 0.24f;
        // The centre is 0.55 of the radius above the top of the dark box, so the lowest part of
        // the head is sunk in it. The face parts are offset from here towards +Z in multiples of
        // hr, so they scale with the head.
        var head = new Vector3(0, (s.Y * 0.9f) + (hr * 0.55f), s.Z * 0.08f);
        b.Sphere(hr, head, fur, new Vector3(1.1f, 1f, 1f), 1);
        b.Sphere(hr * 0.45f, head + new Vector3(0, -hr * 0.25f, hr * 0.8f), Palette.Lighter(fur, 0.35f), new Vector3(1.2f, 0.8f, 0.8f));
        b.Sphere(hr * 0.14f, head + new Vector3(0, -hr * 0.12f, hr * 1.18f), Palette.Tyre);
        foreach (float x in new[] { -hr * 0.42f, hr * 0.42f })
            b.Sphere(hr * 0.12f, head + new Vector3(x, hr * 0.22f, hr * 0.86f), Palette.Tyre);
        if (kitten)
        {
            foreach (float x in new[] { -hr * 0.6f, hr * 0.6f })
                b.Cone(hr * 0.32f, hr * 0.6f, head + new Vector3(x, hr * 0.85f, 0), fur, new Vector3(0, 0, x > 0 ? -15 : 15), 5);
        }
        else
        {
            foreach (float x in new[] { -hr * 0.95f, hr * 0.95f })
                b.Sphere(hr * 0.42f, head + new Vector3(x, hr * 0.1f, 0), Palette.Darker(fur, 0.3f), new Vector3(0.5f, 1.3f, 0.8f));
        }
        foreach (float x in new[] { -hr * 0.7f, hr * 0.7f })
            b.Sphere(hr * 0.28f, new Vector3(x, s.Y * 0.92f, s.Z * 0.36f), Palette.Lighter(fur, 0.2f), new Vector3(1, 0.6f, 1.2f));
    }
}
