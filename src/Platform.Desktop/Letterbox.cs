using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>
/// Where the logical 1080 × 1920 screen sits inside a window: uniformly scaled to fit and centred,
/// with bars on the two sides that are left over. Window coordinates have their origin top-left,
/// y down; logical ones bottom-left, y up. Immutable; thread-safe.
/// </summary>
/// <param name="Scale">Window pixels per logical pixel.</param>
/// <param name="Offset">Window position of the logical screen's top-left corner.</param>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    /// <summary>The fit of the logical screen into a window of the given size (at least one pixel each way).</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = MathF.Min(w / Screen.Width, h / Screen.Height);
        var size = new Vector2(Screen.Width * scale, Screen.Height * scale);
        return new Letterbox(scale, new Vector2(MathF.Floor((w - size.X) / 2f), MathF.Floor((h - size.Y) / 2f)));
    }

    /// <summary>True when the logical screen covers the whole window of the given size (no bars).</summary>
    public bool Fills(int windowWidth, int windowHeight) =>
        Offset.X <= 0f && Offset.Y <= 0f && Size.X >= windowWidth - 0.5f && Size.Y >= windowHeight - 0.5f;

    /// <summary>The logical screen's size in window pixels.</summary>
    public Vector2 Size => new(Screen.Width * Scale, Screen.Height * Scale);

    /// <summary>The logical point (y up) under a window point (y down); points on the bars fall outside 0…1080 × 0…1920.</summary>
    public Vector2 WindowToLogical(Vector2 window)
    {
        Vector2 local = (window - Offset) / Scale;
        return new Vector2(local.X, Screen.Height - local.Y);
    }

    /// <summary>True when a window point (y down) lies on the logical screen rather than on a bar.</summary>
    public bool Contains(Vector2 window)
    {
        Vector2 local = window - Offset;
        Vector2 size = Size;
        return local.X >= 0f && local.Y >= 0f && local.X < size.X && local.Y < size.Y;
    }

    /// <summary>The window point (y down) of a logical point (y up).</summary>
    public Vector2 LogicalToWindow(Vector2 logical) => Offset + (new Vector2(logical.X, Screen.Height - logical.Y) * Scale);
}
