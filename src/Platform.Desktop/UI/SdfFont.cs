using Raylib_cs;

namespace Platform.Desktop.UI;

/// <summary>
/// One font as raylib draws it: signed-distance glyphs rendered once at <see cref="BaseSize"/> pixels into an
/// atlas, scaled to any size when drawn. When the file cannot be read, raylib's built-in bitmap font stands in.
/// Main thread (GL context).
/// </summary>
internal sealed unsafe class SdfFont : IDisposable
{
    /// <summary>The size glyphs are rendered at into the atlas.</summary>
    public const int BaseSize = 64;

    // Latin-1, plus the punctuation and symbols the games and the inspector write.
    private static readonly int[] Codepoints = BuildCodepoints();

    private Font _font;
    private bool _disposed;

    private SdfFont(Font font, bool isSdf)
    {
        _font = font;
        IsSdf = isSdf;
    }

    /// <summary>The raylib font.</summary>
    public Font Font => _font;

    /// <summary>True for distance-field glyphs (drawn with the SDF shader); false for the built-in stand-in.</summary>
    public bool IsSdf { get; }

    /// <summary>Loads <paramref name="path"/>; null when it cannot be read or holds no glyphs.</summary>
    public static SdfFont? Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* codepoints = Codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, codepoints, Codepoints.Length, FontType.Sdf);
        }

        if (glyphs is null) return null;
        Rectangle* recs = null;
        const int padding = 0;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, BaseSize, padding, 0);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new SdfFont(font, isSdf: true);
    }

    /// <summary>Raylib's built-in font, for when a font file is missing.</summary>
    public static SdfFont BuiltIn() => new(Raylib.GetFontDefault(), isSdf: false);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (IsSdf) Raylib.UnloadFont(_font);
        _font = default;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (char c in "–—‘’‚“”„•…‰‹›€™−×÷≤≥←↑→↓✓") list.Add(c);
        return [.. list];
    }
}
