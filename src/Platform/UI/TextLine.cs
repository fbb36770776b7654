namespace Platform.UI;

/// <summary>One line of a <see cref="TextLayout"/>.</summary>
/// <param name="FirstGlyph">Index of the line's first glyph.</param>
/// <param name="GlyphCount">Number of glyphs on the line.</param>
/// <param name="Width">Width without trailing spaces.</param>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width);
