using Raylib_cs;

namespace Platform.Desktop.UI;

/// <summary>
/// Makes a font's distance-field atlas: raylib renders the glyphs as plain coverage at the base size times the
/// oversampling, each glyph's signed distances are taken exactly at that resolution, averaged down to the base
/// size and packed. Far quicker than distances taken from the outlines, and as sharp. Any thread (no GL).
/// </summary>
public static unsafe class SdfAtlasBuilder
{
    /// <summary>Most characters one atlas may hold.</summary>
    public const int MaxCodepoints = 4096;

    /// <summary>
    /// The characters every atlas starts with: printable ASCII and the few symbols the texts use (ellipsis,
    /// multiplication sign, middle dot, dashes, curly quotes, bullet, minus, euro). Others are added when a text
    /// first needs them.
    /// </summary>
    public static IReadOnlyList<int> BaseCodepoints { get; } = BuildBase();

    /// <summary>
    /// Builds the atlas of <paramref name="codepoints"/> (duplicates ignored) from the font file
    /// <paramref name="fontFile"/>; a character the font lacks gets the font's missing-glyph shape.
    /// </summary>
    /// <exception cref="ArgumentException">No codepoints, more than <see cref="MaxCodepoints"/>, or one that is not a character.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The parameters are out of range.</exception>
    /// <exception cref="InvalidDataException">Raylib cannot read the font.</exception>
    public static SdfAtlas Build(ReadOnlySpan<byte> fontFile, IEnumerable<int> codepoints, SdfParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        parameters.Validate();
        int[] chars = [.. codepoints.Distinct().Order()];
        if (chars.Length is 0 or > MaxCodepoints) throw new ArgumentException($"An atlas holds 1 to {MaxCodepoints} characters, not {chars.Length}.", nameof(codepoints));
        if (chars[0] < 0 || chars[^1] > 0x10FFFF) throw new ArgumentException("Every codepoint must be a Unicode character.", nameof(codepoints));
        if (fontFile.IsEmpty) throw new InvalidDataException("The font file is empty.");

        int o = parameters.Oversample;
        GlyphInfo* rendered;
        fixed (byte* file = fontFile)
        fixed (int* list = chars)
        {
            rendered = Raylib.LoadFontData(file, fontFile.Length, parameters.BaseSize * o, list, chars.Length, FontType.Default);
        }

        if (rendered is null) throw new InvalidDataException("Raylib could not read the font file.");
        var glyphs = new Distances[chars.Length];
        try
        {
            // Each glyph is independent: spread them over the cores (start-up waits for this), one workspace per worker.
            Parallel.For(
                0,
                chars.Length,
                () => new Workspace(),
                (i, _, work) =>
                {
                    glyphs[i] = Distances.Of(rendered[i], chars[i], parameters, work);
                    return work;
                },
                static _ => { });
        }
        finally
        {
            Raylib.UnloadFontData(rendered, chars.Length);
        }

        return Pack(glyphs, parameters);
    }

    private static SdfAtlas Pack(Distances[] glyphs, SdfParameters parameters)
    {
        var sizes = new (int Width, int Height)[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++) sizes[i] = (glyphs[i].Width, glyphs[i].Height);
        var places = ShelfPacker.Pack(sizes, gap: 2, out int width, out int height);
        var pixels = new byte[width * height];
        var table = new SdfGlyph[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            Distances g = glyphs[i];
            var (x, y) = places[i];
            for (int row = 0; row < g.Height; row++) g.Pixels.AsSpan(row * g.Width, g.Width).CopyTo(pixels.AsSpan(((y + row) * width) + x));
            table[i] = new SdfGlyph(g.Codepoint, x, y, g.Width, g.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
        }

        return new SdfAtlas(parameters, width, height, pixels, table);
    }

    private static int[] BuildBase()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        foreach (char c in "…×·–—‘’“”•−€") list.Add(c);
        list.Sort();
        return [.. list];
    }

    /// <summary>One glyph's distances at the base size, with its placement.</summary>
    private sealed class Distances
    {
        public int Codepoint, Width, Height, OffsetX, OffsetY, AdvanceX;
        public byte[] Pixels = [];

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
        public static Distances Of(GlyphInfo source, int codepoint, SdfParameters p, Workspace work)
        {
            int o = p.Oversample, pad = p.Spread * o;
            var result = new Distances { Codepoint = codepoint, AdvanceX = (int)MathF.Round(source.AdvanceX / (float)o) };
            Image image = source.Image;
            int w = image.Data is null ? 0 : image.Width, h = image.Data is null ? 0 : image.Height;
            var ink = new ReadOnlySpan<byte>(image.Data, w * h);
            if (w == 0 || h == 0 || !ink.ContainsAnyExcept((byte)0)) return result;

            // The fine canvas starts and ends on whole base pixels, so the placement stays exact after reduction.
            int left = FloorTo(source.OffsetX - pad, o), top = FloorTo(source.OffsetY - pad, o);
            int right = CeilTo(source.OffsetX + w + pad, o), bottom = CeilTo(source.OffsetY + h + pad, o);
            int cw = right - left, ch = bottom - top;
            Span<byte> coverage = work.Coverage(cw * ch);
            for (int row = 0; row < h; row++) ink.Slice(row * w, w).CopyTo(coverage[(((source.OffsetY - top + row) * cw) + (source.OffsetX - left))..]);
            Span<float> fine = work.Fine(cw * ch);
            work.Field.Compute(coverage, cw, ch, fine, pad + o);

            result.Width = cw / o;
            result.Height = ch / o;
            result.OffsetX = left / o;
            result.OffsetY = top / o;
            result.Pixels = new byte[result.Width * result.Height];
            float scale = 1f / (o * o * o); // average of o × o fine samples, fine pixels to base pixels
            for (int y = 0; y < result.Height; y++)
            {
                for (int x = 0; x < result.Width; x++)
                {
                    float sum = 0f;
                    for (int fy = 0; fy < o; fy++)
                    {
                        int at = (((y * o) + fy) * cw) + (x * o);
                        for (int fx = 0; fx < o; fx++) sum += fine[at + fx];
                    }

                    float value = 0.5f + (sum * scale / (2f * p.Spread));
                    result.Pixels[(y * result.Width) + x] = (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
                }
            }

            return result;
        }

        private static int FloorTo(int value, int step) => (int)Math.Floor(value / (double)step) * step;

        private static int CeilTo(int value, int step) => (int)Math.Ceiling(value / (double)step) * step;
    }

    /// <summary>One worker's buffers, reused from glyph to glyph.</summary>
    private sealed class Workspace
    {
        private byte[] _coverage = [];
        private float[] _fine = [];

        public DistanceField Field { get; } = new();

        public Span<byte> Coverage(int count)
        {
            if (_coverage.Length < count) _coverage = new byte[count];
            Span<byte> span = _coverage.AsSpan(0, count);
            span.Clear();
            return span;
        }

        public Span<float> Fine(int count)
        {
            if (_fine.Length < count) _fine = new float[count];
            return _fine.AsSpan(0, count);
        }
    }
}
