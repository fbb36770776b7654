namespace Platform.Desktop.UI;

/// <summary>
/// A font's distance-field glyphs packed into one single-channel image, with the table that finds each glyph:
/// what <see cref="SdfAtlasBuilder"/> makes and <see cref="SdfAtlasCache"/> keeps. Immutable; any thread.
/// </summary>
public sealed class SdfAtlas
{
    /// <summary>Largest width or height accepted, in pixels.</summary>
    public const int MaxSide = 4096;

    private readonly byte[] _pixels;
    private readonly SdfGlyph[] _glyphs;
    private readonly int[] _codepoints;

    /// <summary>Wraps the pieces after checking that they fit together; the arrays are kept, not copied.</summary>
    /// <exception cref="ArgumentException">
    /// A side is not 1 to <see cref="MaxSide"/>, the pixels do not fill the image, the glyphs are not in strictly
    /// rising codepoint order, or a glyph's rectangle leaves the image.
    /// </exception>
    public SdfAtlas(SdfParameters parameters, int width, int height, byte[] pixels, SdfGlyph[] glyphs)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentNullException.ThrowIfNull(glyphs);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) throw new ArgumentException($"The atlas must be 1 to {MaxSide} pixels a side, not {width} × {height}.");
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels do not fill {width} × {height}.", nameof(pixels));
        var codepoints = new int[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            SdfGlyph g = glyphs[i];
            if (i > 0 && g.Codepoint <= glyphs[i - 1].Codepoint) throw new ArgumentException("The glyphs must be in strictly rising codepoint order.", nameof(glyphs));
            if (g.Width < 0 || g.Height < 0 || g.X < 0 || g.Y < 0 || g.X + g.Width > width || g.Y + g.Height > height)
                throw new ArgumentException($"Glyph U+{g.Codepoint:X4} lies outside the atlas.", nameof(glyphs));
            codepoints[i] = g.Codepoint;
        }

        Parameters = parameters;
        Width = width;
        Height = height;
        _pixels = pixels;
        _glyphs = glyphs;
        _codepoints = codepoints;
    }

    /// <summary>How the glyphs were made.</summary>
    public SdfParameters Parameters { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The distance values, row-major from the top row: 0 far outside, 128 on the outline, 255 deep inside.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The glyphs by rising codepoint.</summary>
    public ReadOnlySpan<SdfGlyph> Glyphs => _glyphs;

    /// <summary>The characters the atlas holds, rising.</summary>
    public ReadOnlySpan<int> Codepoints => _codepoints;

    /// <summary>True when the atlas holds a glyph for <paramref name="codepoint"/>.</summary>
    public bool Contains(int codepoint) => Array.BinarySearch(_codepoints, codepoint) >= 0;

    /// <summary>True when the atlas holds every one of <paramref name="codepoints"/>.</summary>
    public bool ContainsAll(ReadOnlySpan<int> codepoints)
    {
        foreach (int c in codepoints)
        {
            if (!Contains(c)) return false;
        }

        return true;
    }

    /// <summary>The glyph of <paramref name="codepoint"/>, when the atlas holds one.</summary>
    public bool TryGetGlyph(int codepoint, out SdfGlyph glyph)
    {
        int i = Array.BinarySearch(_codepoints, codepoint);
        glyph = i >= 0 ? _glyphs[i] : default;
        return i >= 0;
    }
}
