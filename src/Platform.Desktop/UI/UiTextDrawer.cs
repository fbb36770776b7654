using System.Numerics;
using Platform.UI;
using Raylib_cs;

namespace Platform.Desktop.UI;

/// <summary>
/// Draws laid-out text glyph by glyph at the layout's positions, through the SDF shader, with an optional
/// outline drawn as eight offset copies underneath. Main thread (GL context).
/// </summary>
internal sealed class UiTextDrawer
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly SdfShader _shader;

    public UiTextDrawer(SdfShader shader) => _shader = shader;

    /// <summary>
    /// Draws <paramref name="layout"/> with its box's top-left corner at <paramref name="origin"/> (raylib's 2D
    /// coordinates), layout units scaled by <paramref name="scaleX"/> and <paramref name="scaleY"/>.
    /// </summary>
    public void Draw(TextLayout layout, SdfFont font, FontMetrics metrics, Vector2 origin, float scaleX, float scaleY, Color color, float outline = 0f, Color outlineColor = default)
    {
        if (layout.Glyphs.IsEmpty || color.A == 0 || scaleY <= 0f) return;
        bool sdf = font.IsSdf && _shader.IsValid;
        if (sdf) Raylib.BeginShaderMode(_shader.Shader);
        if (outline > 0f && outlineColor.A > 0)
        {
            foreach (Vector2 direction in OutlineDirections) Glyphs(layout, font, metrics, origin + (direction * outline), scaleX, scaleY, outlineColor);
        }

        Glyphs(layout, font, metrics, origin, scaleX, scaleY, color);
        if (sdf) Raylib.EndShaderMode();
    }

    private static void Glyphs(TextLayout layout, SdfFont font, FontMetrics metrics, Vector2 origin, float scaleX, float scaleY, Color color)
    {
        bool standIn = ReferenceEquals(metrics, FontMetrics.Fallback);
        float size = layout.FontSize * scaleY;
        foreach (ref readonly TextGlyph glyph in layout.Glyphs)
        {
            int c = glyph.Codepoint;
            if (c is ' ' or 0xA0) continue;
            // Layout measured a character the font lacks as "?", so draw it as one; one the atlas lacks is noted
            // for the next build of the atlas and shows as "?" until then.
            if (!standIn && !metrics.HasGlyph(c)) c = '?';
            else if (!font.Covers(c)) c = '?';
            var at = new Vector2(origin.X + (glyph.X * scaleX), origin.Y + ((-glyph.Y - layout.Ascent) * scaleY));
            Raylib.DrawTextCodepoint(font.Font, c, at, size, color);
        }
    }
}
