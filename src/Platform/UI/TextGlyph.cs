namespace Platform.UI;

/// <summary>One character placed by a <see cref="TextLayout"/>.</summary>
/// <param name="Codepoint">The Unicode character (spaces included, so lines keep their characters).</param>
/// <param name="X">The pen position on the baseline, from the box's left edge.</param>
/// <param name="Y">The baseline, from the box's top edge, y up (so negative below the top).</param>
public readonly record struct TextGlyph(int Codepoint, float X, float Y);
