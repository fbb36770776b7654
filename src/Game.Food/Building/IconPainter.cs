/*
 * Draws icons pixel by pixel from distance and inside tests, without image files. Each icon method
 * gives Paint a shading function, which Paint calls once per pixel with the pixel's centre and a
 * callback that records a colour. The shape helpers either call that callback themselves or return
 * a distance or a hit for the icon to judge, and later shapes cover earlier ones. Pill runs its
 * own loop because its width varies. Nothing is cached here, so every call makes a new texture.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Food.Building;

/// <summary>Paints the UI's small icons into textures: sound on and off, vibration on and off, and the guide's hand.</summary>
internal static class IconPainter
{
    /// <summary>
    /// Shape coordinates are written in pixels of this square, with y growing upwards; changing the
    /// size does not rescale the shapes.
    /// </summary>
    private const int Size = 128;

    public static Texture SoundOn() => Paint("SoundOn", (p, set) =>
    {
        Speaker(p, set);
        Arc(p, set, new Vector2(70, 64), 22, 6);
        Arc(p, set, new Vector2(70, 64), 38, 6);
    });

    public static Texture SoundOff() => Paint("SoundOff", (p, set) =>
    {
        Speaker(p, set);
        // A distance under 6 from either segment gives two crossing strokes 12 pixels thick with
        // round ends.
        if (Segment(p, new(78, 44), new(110, 84)) < 6 || Segment(p, new(78, 84), new(110, 44)) < 6) set(Ink);
    });

    public static Texture VibeOn() => Paint("VibeOn", (p, set) =>
    {
        Phone(p, set);
        foreach (float x in new[] { 22f, 106f })
            if (Zigzag(p, x) < 4.5f) set(Ink);
    });

    public static Texture VibeOff() => Paint("VibeOff", (p, set) =>
    {
        Phone(p, set);
        if (Segment(p, new(26, 22), new(102, 106)) < 7) set(Red);
    });

    /// <summary>A pointing hand, fingertip at the top.</summary>
    public static Texture Hand() => Paint("Hand", (p, set) =>
    {
        bool finger = RoundRect(p, new(52, 56), new(76, 120), 12);
        bool palm = RoundRect(p, new(34, 8), new(96, 70), 18);
        bool thumb = RoundRect(p, new(22, 30), new(44, 62), 10);
        bool knuckles = RoundRect(p, new(74, 46), new(98, 72), 10);
        if (finger || palm || thumb || knuckles)
        {
            // A pixel is edge only if it lies in none of the shapes inset by 4 pixels. The inset
            // shapes overlap too, so no ink line runs where finger, thumb and knuckles join the
            // palm.
            bool edge = !RoundRect(p, new(56, 60), new(72, 116), 9) && !RoundRect(p, new(38, 12), new(92, 66), 15)
                && !RoundRect(p, new(26, 34), new(40, 58), 7) && !RoundRect(p, new(78, 50), new(94, 68), 7);
            set(edge ? Ink : new Color(1f, 0.9f, 0.8f));
        }
        if (RoundRect(p, new(57, 100), new(71, 114), 6)) set(new Color(1f, 0.97f, 0.94f));
    });

    /// <summary>
    /// A pill of one colour with round ends, <paramref name="aspect"/> times as wide as high: the blinking
    /// images fade their own white colour over it.
    /// </summary>
    public static Sprite Pill(string hex, float aspect)
    {
        const int height = 64;
        // The width never drops below the height, which keeps the clamp range in the loop valid;
        // an aspect under 1 gives a circle.
        int width = Math.Max(height, (int)MathF.Round(height * aspect));
        var colour = Color.FromHex(hex);
        var texture = new Texture(width, height, Color.Clear, "Pill " + hex) { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear };
        float r = height * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Nearest point on the pill's middle line; at aspect 3 it runs from x = 32 to 160.
                float cx = Math.Clamp(x + 0.5f, r, width - r);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, r));
                // Coverage fades over one pixel around the radius, which smooths the rim: a
                // distance of 32 gives 0.5.
                float alpha = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (alpha > 0f) texture.SetPixel(x, y, colour.WithAlpha(alpha));
            }
        }
        texture.MarkChanged();
        return new Sprite(texture, name: texture.Name);
    }

    private static readonly Color Ink = Color.FromHex(Palette.Ink);
    private static readonly Color Red = Color.FromHex("#E84A3C");

    private static void Speaker(Vector2 p, Action<Color> set)
    {
        bool box = p.X >= 18 && p.X <= 40 && p.Y >= 48 && p.Y <= 80;
        // Runs from 0 to 1 between x = 40 and 66, while the cone's half height grows from 16,
        // matching the box, to 38.
        float t = (p.X - 40) / 26f;
        bool cone = t >= 0 && t <= 1 && MathF.Abs(p.Y - 64) <= 16 + t * 22;
        if (box || cone) set(Ink);
    }

    private static void Phone(Vector2 p, Action<Color> set)
    {
        if (RoundRect(p, new(40, 14), new(88, 114), 10))
            set(RoundRect(p, new(46, 26), new(82, 100), 4) ? Color.FromHex("#BFE6F2") : Ink);
    }

    private static void Arc(Vector2 p, Action<Color> set, Vector2 centre, float radius, float width)
    {
        var d = p - centre;
        // Keeps a ring of the given width, cut to a wedge opening to the right, about 52 degrees
        // up and down.
        if (d.X > 4 && MathF.Abs(d.Y) < d.X * 1.3f && MathF.Abs(d.Length() - radius) < width * 0.5f) set(Ink);
    }

    private static float Zigzag(Vector2 p, float x)
    {
        if (p.Y < 34 || p.Y > 94) return float.MaxValue;
        // A triangle wave of period 20: the offset climbs from -5 to 5 over ten pixels, then falls
        // back. The result is the horizontal distance to it.
        float phase = (p.Y - 34) % 20f;
        float offset = phase < 10 ? phase - 5 : 15 - phase;
        return MathF.Abs(p.X - (x + offset));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between the ends; a and b must differ, as their squared
        // distance is the divisor.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool RoundRect(Vector2 p, Vector2 min, Vector2 max, float r)
    {
        // How far the point lies beyond the rectangle shrunk by r, per axis; a length over r means
        // it is outside a rounded corner.
        var q = Vector2.Max(Vector2.Max(min + new Vector2(r) - p, p - (max - new Vector2(r))), Vector2.Zero);
        return q.Length() <= r && p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    /// <summary>Paints every pixel with the colour <paramref name="shade"/> gives it (the last colour set wins; none leaves it clear).</summary>
    private static Texture Paint(string name, Action<Vector2, Action<Color>> shade)
    {
        var texture = new Texture(Size, Size, Color.Clear, name) { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear };
        Color? picked = null;
        void Set(Color c) => picked = c;
        Action<Color> set = Set;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Without this reset, a pixel that no shape covers would take the previous pixel's
                // colour.
                picked = null;
                shade(new Vector2(x + 0.5f, y + 0.5f), set);
                if (picked is { } c) texture.SetPixel(x, y, c);
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
