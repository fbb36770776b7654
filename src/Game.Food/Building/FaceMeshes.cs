using System.Numerics;
using Platform.Rendering;

namespace Game.Food.Building;

/// <summary>
/// The face's features as blend-shape meshes. Each feature is a ribbon between an upper and a lower curve
/// over its width, drawn from both sides, so that every mix of its shapes stays a clean filled shape; the
/// points lie on the head's sphere, facing −z in the face's own space.
/// </summary>
internal static class FaceMeshes
{
    private const int Columns = 12;

    /// <summary>Radius of the head the features sit on.</summary>
    public const float HeadRadius = 3f;

    /// <summary>Centres of the two eyes.</summary>
    public static readonly Vector2[] EyeCentres = [new(-0.95f, 0.45f), new(0.95f, 0.45f)];

    /// <summary>Centre of the mouth.</summary>
    public static readonly Vector2 MouthCentre = new(0f, -0.8f);

    /// <summary>Eyes: closed at rest; shape 0 opens them, shape 1 (on top of open) squints them into happy arches.</summary>
    public static Mesh Eyes() => Feature("Eyes", EyeCentres, 0.36f,
        baseCurve: x => (Bump(x) * -0.03f, Bump(x) * -0.07f),
        shapes:
        [
            ("Open", x => (Round(x) * 0.5f, Round(x) * -0.5f)),
            ("Happy", x => (Round(x) * 0.42f - 0.05f, Bump(x) * 0.22f - 0.05f)),
        ],
        shapeOnTop: [false, true]);

    /// <summary>Brows: flat at rest; shape 0 raises and arches them, shape 1 lifts the inner ends (sad).</summary>
    public static Mesh Brows() => Feature("Brows", [new(-0.95f, 1.2f), new(0.95f, 1.2f)], 0.42f,
        baseCurve: x => (0.06f, -0.06f),
        shapes:
        [
            ("Raised", x => (0.3f + Bump(x) * 0.14f, 0.18f + Bump(x) * 0.14f)),
            ("Sad", x => (0.06f - x * 0.32f, -0.06f - x * 0.32f)),
        ],
        shapeOnTop: [false, false],
        mirrorX: true);

    /// <summary>Mouth: a closed line at rest; shape 0 opens it wide, shape 1 is a big smile, shape 2 a frown.</summary>
    public static Mesh Mouth() => Feature("Mouth", [MouthCentre], 0.95f,
        baseCurve: x => (0.02f, -0.04f),
        shapes:
        [
            ("Open", x => (Bump(x) * 0.3f, Round(x) * -0.62f)),
            ("Smile", x => (x * x * 0.34f - 0.04f, x * x * 0.34f - Bump(x) * 0.46f - 0.06f)),
            ("Frown", x => (Bump(x) * 0.26f - 0.2f, Bump(x) * 0.18f - 0.3f)),
        ],
        shapeOnTop: [false, false, false]);

    /// <summary>The point on the head's surface in front of a feature point, slightly raised off it.</summary>
    public static Vector3 OnHead(Vector2 p, float lift = 0.04f)
    {
        float r = HeadRadius + lift;
        float z = MathF.Sqrt(MathF.Max(0.01f, r * r - p.X * p.X - p.Y * p.Y));
        return new Vector3(p.X, p.Y, -z);
    }

    private static float Round(float x) => MathF.Sqrt(MathF.Max(0f, 1f - x * x));

    private static float Bump(float x) => 1f - x * x;

    private static Mesh Feature(string name, Vector2[] centres, float halfWidth, Func<float, (float Up, float Down)> baseCurve,
        (string Name, Func<float, (float Up, float Down)> Curve)[] shapes, bool[] shapeOnTop, bool mirrorX = false)
    {
        int perFeature = (Columns + 1) * 2;
        int count = perFeature * centres.Length;
        var basePoints = Points(centres, halfWidth, baseCurve, mirrorX);
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            vertices[i] = OnHead(basePoints[i]);
            normals[i] = -Vector3.UnitZ;
        }
        var tris = new List<int>();
        for (int f = 0; f < centres.Length; f++)
        {
            for (int c = 0; c < Columns; c++)
            {
                int a = f * perFeature + c * 2, b = a + 1, d = a + 2, e = a + 3;
                // Both windings: a mix may turn a ribbon over.
                tris.AddRange([a, d, b, b, d, e, a, b, d, b, e, d]);
            }
        }
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices, [.. tris], normals, new Vector2[count]);

        var previous = basePoints;
        for (int s = 0; s < shapes.Length; s++)
        {
            var target = Points(centres, halfWidth, shapes[s].Curve, mirrorX);
            var from = shapeOnTop[s] ? previous : basePoints;
            // A shape meant to sit on top of the one before it (a happy squint on an open eye) takes its
            // deltas from that shape, so that both at full weight give exactly its own curve.
            var deltas = new Vector3[count];
            for (int i = 0; i < count; i++) deltas[i] = OnHead(target[i]) - OnHead(from[i]);
            mesh.AddBlendShape(shapes[s].Name, deltas);
            previous = target;
        }
        return mesh;
    }

    private static Vector2[] Points(Vector2[] centres, float halfWidth, Func<float, (float Up, float Down)> curve, bool mirrorX)
    {
        var points = new Vector2[(Columns + 1) * 2 * centres.Length];
        int n = 0;
        foreach (var centre in centres)
        {
            // Mirrored features (the brows) keep their inner end towards the middle of the face.
            float flip = mirrorX && centre.X < 0f ? -1f : 1f;
            for (int c = 0; c <= Columns; c++)
            {
                float x = -1f + 2f * c / Columns;
                var (up, down) = curve(x * flip);
                points[n++] = centre + new Vector2(x * halfWidth, up);
                points[n++] = centre + new Vector2(x * halfWidth, down);
            }
        }
        return points;
    }
}
