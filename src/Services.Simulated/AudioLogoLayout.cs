using System.Numerics;
using Platform.Outside;
using Platform.UI;

namespace Services.Simulated;

/// <summary>Where a logo lands on the logical screen (pixels, y up). Pure; any thread.</summary>
internal static class AudioLogoLayout
{
    /// <summary>Logical pixels per point: the desktop screen stands for a 420 dpi phone.</summary>
    public const float PixelsPerPoint = 2.625f;

    /// <summary>The anchor's place on a unit square, y up (top left is (0, 1)).</summary>
    public static Vector2 Fraction(AudioLogoPosition anchor) => anchor switch
    {
        AudioLogoPosition.TopLeft => new(0f, 1f),
        AudioLogoPosition.TopCenter => new(0.5f, 1f),
        AudioLogoPosition.TopRight => new(1f, 1f),
        AudioLogoPosition.CenterLeft => new(0f, 0.5f),
        AudioLogoPosition.Centered => new(0.5f, 0.5f),
        AudioLogoPosition.CenterRight => new(1f, 0.5f),
        AudioLogoPosition.BottomLeft => new(0f, 0f),
        AudioLogoPosition.BottomCenter => new(0.5f, 0f),
        AudioLogoPosition.BottomRight => new(1f, 0f),
        _ => new(0f, 1f),
    };

    /// <summary>
    /// The logo's rectangle: inside <paramref name="area"/> (the screen, or a linked rectangle's screen bounds) with its
    /// own anchor point on the area's anchor point; offsets move it towards the middle (a centred axis moves right or
    /// up). Offsets apply to screen positioning only.
    /// </summary>
    public static UiRect Place(AudioLogoPlacement placement, UiRect area, bool linked)
    {
        Vector2 f = Fraction(placement.Anchor);
        float size = linked && placement.Sizing == AudioLogoSizing.Flexible
            ? MathF.Min(area.Width, area.Height)
            : Math.Max(0, placement.Size) * PixelsPerPoint;
        Vector2 offset = linked
            ? Vector2.Zero
            : new Vector2(Inward(f.X) * placement.OffsetX, Inward(f.Y) * placement.OffsetY) * PixelsPerPoint;
        Vector2 point = area.Min + (area.Size * f) + offset;
        return new UiRect(point.X - (f.X * size), point.Y - (f.Y * size), size, size);
    }

    private static float Inward(float fraction) => fraction >= 1f ? -1f : 1f;
}
