namespace Platform.Desktop.UI;

/// <summary>
/// One glyph in a distance-field atlas, in pixels at the atlas's base size: its rectangle in the atlas (which
/// includes the spread around the ink) and where that rectangle's top-left corner sits from the pen position
/// at the top of the line (raylib's convention). A glyph without ink has an empty rectangle.
/// </summary>
/// <param name="Codepoint">The character.</param>
/// <param name="X">Left edge in the atlas.</param>
/// <param name="Y">Top edge in the atlas.</param>
/// <param name="Width">Width in the atlas.</param>
/// <param name="Height">Height in the atlas.</param>
/// <param name="OffsetX">Left edge from the pen position.</param>
/// <param name="OffsetY">Top edge from the top of the line.</param>
/// <param name="AdvanceX">Pen advance.</param>
public readonly record struct SdfGlyph(int Codepoint, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int AdvanceX);
