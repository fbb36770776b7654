namespace Platform.UI;

/// <summary>
/// Text broken into lines and placed in a box: each character's pen position and baseline, relative to the box's
/// top-left corner, y up. Built from font metrics alone, so layout and measuring work without a window. A layout
/// is rebuilt in place and keeps its buffers, so rebuilding costs no allocation once they are large enough.
/// Main thread only.
/// </summary>
public sealed class TextLayout
{
    private TextGlyph[] _glyphs = new TextGlyph[32];
    private TextLine[] _lines = new TextLine[4];
    private int _glyphCount;
    private int _lineCount;
    private float _scale;
    private FontMetrics _metrics = FontMetrics.Fallback;

    /// <summary>The placed characters, line after line.</summary>
    public ReadOnlySpan<TextGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    /// <summary>The lines, top first (at least one once built).</summary>
    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, _lineCount);

    /// <summary>The widest line's width.</summary>
    public float Width { get; private set; }

    /// <summary>From the first line's ascender to the last line's descender.</summary>
    public float Height { get; private set; }

    /// <summary>The font size the layout was built at.</summary>
    public float FontSize { get; private set; }

    /// <summary>Distance between consecutive baselines.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Height of the ascender above the baseline.</summary>
    public float Ascent { get; private set; }

    /// <summary>Sets <paramref name="text"/> in a box of <paramref name="boxWidth"/> × <paramref name="boxHeight"/>.</summary>
    /// <exception cref="ArgumentNullException">The text or the style's metrics are null.</exception>
    public void Build(string text, in TextStyle style, float boxWidth, float boxHeight)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(style.Metrics);
        _metrics = style.Metrics;
        _scale = _metrics.Scale(style.FontSize);
        _glyphCount = 0;
        _lineCount = 0;
        FontSize = style.FontSize;
        Ascent = _metrics.Ascender * _scale;
        LineHeight = (_metrics.Ascender - _metrics.Descender + _metrics.LineGap) * _scale * style.LineSpacing;
        float wrapAt = style.Wrap && boxWidth > 0f ? boxWidth : float.PositiveInfinity;
        BreakLines(text, wrapAt);
        Place(style.Alignment, boxWidth, boxHeight);
    }

    private void BreakLines(string text, float wrapAt)
    {
        int lineStart = 0;
        int breakAt = -1;
        float pen = 0f;
        for (int i = 0; i < text.Length;)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else
            {
                i++;
            }

            if (c == '\n')
            {
                EndLine(lineStart, _glyphCount);
                (lineStart, breakAt, pen) = (_glyphCount, -1, 0f);
                continue;
            }

            if (c == '\t') c = ' ';
            if (c < 32 || (c >= 0x7F && c < 0xA0)) continue;

            float advance = _metrics.Advance(c) * _scale;
            if (c != ' ' && pen + advance > wrapAt + 0.001f && _glyphCount > lineStart)
            {
                if (breakAt > lineStart)
                {
                    // The word after the last space moves down to a line of its own.
                    EndLine(lineStart, breakAt);
                    float shift = breakAt < _glyphCount ? _glyphs[breakAt].X : pen;
                    for (int g = breakAt; g < _glyphCount; g++) _glyphs[g] = _glyphs[g] with { X = _glyphs[g].X - shift };
                    pen -= shift;
                    lineStart = breakAt;
                }
                else
                {
                    EndLine(lineStart, _glyphCount);
                    (lineStart, pen) = (_glyphCount, 0f);
                }

                breakAt = -1;
            }

            Add(new TextGlyph(c, pen, 0f));
            pen += advance;
            if (c == ' ') breakAt = _glyphCount;
        }

        EndLine(lineStart, _glyphCount);
    }

    private void Place(TextAnchor alignment, float boxWidth, float boxHeight)
    {
        float widest = 0f;
        for (int l = 0; l < _lineCount; l++) widest = MathF.Max(widest, _lines[l].Width);
        Width = widest;
        Height = ((_lineCount - 1) * LineHeight) + ((_metrics.Ascender - _metrics.Descender) * _scale);

        float across = TextAnchors.Horizontal(alignment);
        float top = (boxHeight - Height) * TextAnchors.FromTop(alignment);
        for (int l = 0; l < _lineCount; l++)
        {
            TextLine line = _lines[l];
            float dx = (boxWidth - line.Width) * across;
            float baseline = -(top + Ascent + (l * LineHeight));
            for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                _glyphs[g] = _glyphs[g] with { X = _glyphs[g].X + dx, Y = baseline };
            }
        }
    }

    private void EndLine(int first, int end)
    {
        float width = 0f;
        for (int g = end - 1; g >= first; g--)
        {
            if (_glyphs[g].Codepoint == ' ') continue;
            width = _glyphs[g].X + (_metrics.Advance(_glyphs[g].Codepoint) * _scale);
            break;
        }

        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new TextLine(first, end - first, width);
    }

    private void Add(TextGlyph glyph)
    {
        if (_glyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[_glyphCount++] = glyph;
    }
}
