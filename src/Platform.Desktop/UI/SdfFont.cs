using Raylib_cs;

namespace Platform.Desktop.UI;

/// <summary>
/// One font as raylib draws it: a distance-field atlas on the GPU with raylib's glyph table, scaled to any size
/// when drawn, or raylib's built-in bitmap font standing in when the file cannot be read. Characters a text needs
/// that the atlas lacks are noted (<see cref="Missing"/>) so that the atlas can be rebuilt with them; meanwhile
/// raylib draws them as "?". Main thread (GL context).
/// </summary>
internal sealed unsafe class SdfFont : IDisposable
{
    private readonly HashSet<int> _missing = [];
    private Font _font;
    private bool _disposed;

    private SdfFont(Font font, SdfAtlas? atlas)
    {
        _font = font;
        Atlas = atlas;
    }

    /// <summary>The raylib font.</summary>
    public Font Font => _font;

    /// <summary>The glyphs on the GPU; null for the built-in stand-in.</summary>
    public SdfAtlas? Atlas { get; }

    /// <summary>True for distance-field glyphs (drawn with the SDF shader); false for the built-in stand-in.</summary>
    public bool IsSdf => Atlas is not null;

    /// <summary>Characters asked for since the atlas was made that it does not hold.</summary>
    public IReadOnlyCollection<int> Missing => _missing;

    /// <summary>Uploads <paramref name="atlas"/> and builds raylib's glyph table for it.</summary>
    public static SdfFont Upload(SdfAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ReadOnlySpan<SdfGlyph> table = atlas.Glyphs;
        // Raylib frees the tables with its own allocator when the font is unloaded.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(Math.Max(1, table.Length) * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(Math.Max(1, table.Length) * sizeof(Rectangle)));
        for (int i = 0; i < table.Length; i++)
        {
            SdfGlyph g = table[i];
            glyphs[i] = new GlyphInfo { Value = g.Codepoint, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
            recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
        }

        // The shader reads the distance from alpha.
        ReadOnlySpan<byte> pixels = atlas.Pixels;
        var grayAlpha = new byte[pixels.Length * 2];
        for (int i = 0; i < pixels.Length; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[(2 * i) + 1] = pixels[i];
        }

        Texture2D texture;
        fixed (byte* data = grayAlpha)
        {
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = atlas.Parameters.BaseSize,
            GlyphCount = table.Length,
            GlyphPadding = 0,
            Glyphs = glyphs,
            Recs = recs,
            Texture = texture,
        };
        return new SdfFont(font, atlas);
    }

    /// <summary>Raylib's built-in font, for when a font file is missing.</summary>
    public static SdfFont BuiltIn() => new(Raylib.GetFontDefault(), atlas: null);

    /// <summary>
    /// True when <paramref name="codepoint"/> can be drawn as itself; otherwise it is noted in <see cref="Missing"/>
    /// (while the atlas and the notes stay within <see cref="SdfAtlasBuilder.MaxCodepoints"/>).
    /// </summary>
    public bool Covers(int codepoint)
    {
        if (Atlas is null || Atlas.Contains(codepoint)) return true;
        if (Atlas.Codepoints.Length + _missing.Count < SdfAtlasBuilder.MaxCodepoints) _missing.Add(codepoint);
        return false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (IsSdf) Raylib.UnloadFont(_font);
        _font = default;
    }
}
