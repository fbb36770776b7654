using System.Numerics;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>
/// Paints smooth-edged shapes into a texture for the game's pictures: each shape is a signed distance
/// (pixels, negative inside) turned into coverage and blended over what is there. Pixel (0, 0) is bottom-left.
/// </summary>
public sealed class Painter
{
    private readonly Texture _texture;

    /// <summary>Starts painting on a new transparent texture of <paramref name="size"/> × <paramref name="size"/>.</summary>
    public Painter(int size, string name)
    {
        _texture = new Texture(size, size, Color.Clear, name);
        Size = size;
    }

    /// <summary>Side of the picture in pixels.</summary>
    public int Size { get; }

    /// <summary>A filled circle.</summary>
    public Painter Circle(Vector2 centre, float radius, Color color) => Shape(p => Vector2.Distance(p, centre) - radius, color);

    /// <summary>A ring of the given width.</summary>
    public Painter Ring(Vector2 centre, float radius, float width, Color color) =>
        Shape(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (width / 2f), color);

    /// <summary>A rounded rectangle centred at <paramref name="centre"/>, turned by <paramref name="degrees"/>.</summary>
    public Painter Rect(Vector2 centre, Vector2 size, float corner, Color color, float degrees = 0f)
    {
        float a = -degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        var half = (size / 2f) - new Vector2(corner);
        return Shape(p =>
        {
            var d = p - centre;
            var local = new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c));
            var q = Vector2.Abs(local) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        }, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public Painter Line(Vector2 a, Vector2 b, float width, Color color) => Shape(p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - (width / 2f);
    }, color);

    /// <summary>A five-pointed star.</summary>
    public Painter Star(Vector2 centre, float outer, float inner, Color color, float degrees = 0f)
    {
        var points = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            float a = ((90f + degrees) * MathF.PI / 180f) + (k * MathF.PI / 5f);
            float r = k % 2 == 0 ? outer : inner;
            points[k] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return Polygon(points, color);
    }

    /// <summary>A filled polygon (any simple outline).</summary>
    public Painter Polygon(Vector2[] pts, Color color) => Shape(p =>
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var e = pts[i] - pts[j];
            var w = p - pts[j];
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
            d = MathF.Min(d, (w - (e * t)).Length());
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < ((pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y)) + pts[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }, color);

    /// <summary>A heart.</summary>
    public Painter Heart(Vector2 centre, float size, Color color)
    {
        var pts = new Vector2[40];
        for (int k = 0; k < pts.Length; k++)
        {
            float t = k * MathF.Tau / pts.Length;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = (13 * MathF.Cos(t)) - (5 * MathF.Cos(2 * t)) - (2 * MathF.Cos(3 * t)) - MathF.Cos(4 * t);
            pts[k] = centre + (new Vector2(x, y) * size / 32f);
        }
        return Polygon(pts, color);
    }

    /// <summary>Paints a shape given by its signed distance in pixels.</summary>
    public Painter Shape(Func<Vector2, float> distance, Color color)
    {
        var px = _texture.Pixels;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover <= 0f) continue;
                int i = ((y * Size) + x) * 4;
                float a = color.A * cover;
                float dstA = px[i + 3] / 255f;
                float outA = a + (dstA * (1 - a));
                for (int ch = 0; ch < 3; ch++)
                {
                    float src = ch == 0 ? color.R : ch == 1 ? color.G : color.B;
                    float dst = px[i + ch] / 255f;
                    float v = outA > 0 ? ((src * a) + (dst * dstA * (1 - a))) / outA : 0;
                    px[i + ch] = (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255f);
                }
                px[i + 3] = (byte)MathF.Round(Math.Clamp(outA, 0, 1) * 255f);
            }
        }
        return this;
    }

    /// <summary>The finished picture.</summary>
    public Texture Build()
    {
        _texture.MarkChanged();
        return _texture;
    }
}
