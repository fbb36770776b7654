namespace Platform.UI;

/// <summary>How a <see cref="TextLayout"/> sets text. Immutable.</summary>
/// <param name="Metrics">The font's measurements.</param>
/// <param name="FontSize">The line's height from descender to ascender, in layout units.</param>
/// <param name="Alignment">Where the block of lines sits in its box.</param>
/// <param name="Wrap">Whether lines wrap at the box's width (at spaces, or inside a word longer than the box).</param>
/// <param name="LineSpacing">Multiplier of the font's line distance (1: the font's own).</param>
public readonly record struct TextStyle(FontMetrics Metrics, float FontSize, TextAnchor Alignment = TextAnchor.UpperLeft, bool Wrap = true, float LineSpacing = 1f);
