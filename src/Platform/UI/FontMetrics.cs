namespace Platform.UI;

/// <summary>
/// The measurements of one font that text layout needs: line metrics and advance widths, in font units. A font
/// size means the height from the lowest descender to the highest ascender (the size rasterisers call the pixel
/// height), so a 40-unit text line is about 40 units tall before line spacing. Immutable; any thread.
/// </summary>
public sealed class FontMetrics
{
    private readonly ushort[] _advances;
    private readonly Dictionary<int, int> _glyphs;
    private readonly float[] _ascii = new float[128];
    private readonly float _missing;

    internal FontMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, Dictionary<int, int> glyphs)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
        _glyphs = glyphs;
        _missing = glyphs.TryGetValue('?', out int question) ? advances[question] : unitsPerEm * 0.5f;
        for (int c = 0; c < _ascii.Length; c++) _ascii[c] = LookUp(c);
    }

    /// <summary>
    /// Stand-in metrics for when a font file cannot be read: every character half an em wide, ascender 0.8 em,
    /// descender −0.2 em.
    /// </summary>
    public static FontMetrics Fallback { get; } = new(1000, 800, -200, 0, [500], []);

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height of the ascender above the baseline, in font units.</summary>
    public int Ascender { get; }

    /// <summary>Depth of the descender, in font units (negative below the baseline).</summary>
    public int Descender { get; }

    /// <summary>Extra gap between lines, in font units.</summary>
    public int LineGap { get; }

    /// <summary>Reads a font file.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a usable TrueType or OpenType font.</exception>
    public static FontMetrics Load(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > TrueTypeReader.MaxFileBytes) throw new InvalidDataException($"The font file \"{path}\" is larger than 32 MiB.");
        return TrueTypeReader.Read(File.ReadAllBytes(path));
    }

    /// <summary>Reads a font from its bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a usable TrueType or OpenType font.</exception>
    public static FontMetrics Parse(ReadOnlySpan<byte> file) => TrueTypeReader.Read(file);

    /// <summary>Layout units per font unit at <paramref name="fontSize"/>.</summary>
    public float Scale(float fontSize) => fontSize / (Ascender - Descender);

    /// <summary>True when the font has a glyph for the character.</summary>
    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The advance width of a character in font units; a missing character advances like "?".</summary>
    public float Advance(int codepoint) => (uint)codepoint < (uint)_ascii.Length ? _ascii[codepoint] : LookUp(codepoint);

    private float LookUp(int codepoint) => _glyphs.TryGetValue(codepoint, out int glyph) ? _advances[glyph] : _missing;
}
