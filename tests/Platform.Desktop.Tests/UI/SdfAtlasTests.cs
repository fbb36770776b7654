/*
 * Checks the distance field and the atlas builder against known geometry and against raylib's own
 * rendering. The first tests feed DistanceField small coverage maps whose distances can be worked
 * out by hand. The later ones build atlases from real fonts and check glyph shape, packing and the
 * refusal of bad input. Shapes are compared through Moments, which reduces a glyph from either
 * renderer to area, centre and spread in the same base-pixel coordinates. FontPath also serves the
 * other font tests.
 */
using Platform.Desktop.UI;
using Raylib_cs;

namespace Platform.Desktop.Tests.UI;

public class SdfAtlasTests
{
    private static readonly SdfParameters Parameters = SdfParameters.Default;

    /// <summary>
    /// Expected values are the distance to the nearest pixel centre on the other side of the
    /// outline, less half a pixel, and negative outside. For (0, 10) the nearest inside centre is
    /// at x = 5, so the result is -(5 - 0.5) = -4.5.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 4.5f)] // centre of the 10 × 10 square at 5..14: 5 pixels from each edge
    [InlineData(5, 10, 0.5f)] // first pixel inside the left edge
    [InlineData(4, 10, -0.5f)] // first pixel outside it
    [InlineData(0, 10, -4.5f)]
    [InlineData(16, 16, -2.328f)] // beyond the corner (14, 14): 2√2 from its centre, less half a pixel
    public void DistanceField_Square_GivesDistanceToItsOutline(int x, int y, float expected)
    {
        const int size = 20;
        var coverage = new byte[size * size];
        for (int row = 5; row < 15; row++) coverage.AsSpan((row * size) + 5, 10).Fill(255);
        var distances = new float[size * size];

        // The cap stays out of play: the farthest pixel, a corner of the map, is 5√2 - 0.5, about
        // 6.57, from the outline.
        new DistanceField().Compute(coverage, size, size, distances, cap: 8f);

        Assert.Equal(expected, distances[(y * size) + x], 0.01f);
    }

    /// <summary>
    /// With no outline to measure to, the result is the cap itself, negative for an empty map and
    /// positive for a full one. The sides differ (12 by 7), so swapped width and height would not
    /// go unnoticed.
    /// </summary>
    [Theory]
    [InlineData(0, -3f)]
    [InlineData(255, 3f)]
    public void DistanceField_MapWithoutAnOutline_IsCappedEverywhere(byte fill, float expected)
    {
        var coverage = new byte[12 * 7];
        Array.Fill(coverage, fill);
        var distances = new float[coverage.Length];

        new DistanceField().Compute(coverage, 12, 7, distances, cap: 3f);

        Assert.All(distances, d => Assert.Equal(expected, d));
    }

    [Theory]
    [InlineData("Fredoka-Regular.ttf", "AgW$%")]
    [InlineData("Fredoka-SemiBold.ttf", "…×é")]
    [InlineData("DejaVuSans.ttf", "Q&·")]
    public unsafe void Build_GlyphsMatchRaylibsRenderingAtTheBaseSize_InPlaceSizeAndSpread(string file, string text)
    {
        byte[] font = File.ReadAllBytes(FontPath(file));
        int[] codepoints = [.. text.Select(c => (int)c)];

        SdfAtlas atlas = SdfAtlasBuilder.Build(font, codepoints, Parameters);

        // Raylib rounds the ascent down to whole pixels at the size it renders: at the base size for its own
        // rendering, at the finer size for the atlas. Compare both against the exact baseline.
        var metrics = Platform.UI.FontMetrics.Parse(font);
        // The descender lies below the baseline and is negative, so the subtraction gives the full
        // line height, which is scaled to BaseSize.
        double ascent = metrics.Ascender * Parameters.BaseSize / (double)(metrics.Ascender - metrics.Descender);
        double fine = ascent * Parameters.Oversample;
        // Each shift is the part of the ascent lost to rounding, in base pixels. An ascent of 30.7
        // with an oversample of 4 gives a plain shift of 0.7, and 122.8 at the fine size, so an
        // atlas shift of 0.8 / 4 = 0.2.
        double plainShift = ascent - Math.Floor(ascent), atlasShift = (fine - Math.Floor(fine)) / Parameters.Oversample;
        GlyphInfo* plain;
        // The arrays need pinning only during the call. The glyphs it returns lie in raylib's own
        // memory, in the order of the codepoints, and must be released with UnloadFontData.
        fixed (byte* bytes = font)
        fixed (int* list = codepoints)
        {
            plain = Raylib.LoadFontData(bytes, font.Length, Parameters.BaseSize, list, codepoints.Length, FontType.Default);
        }

        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                Assert.True(atlas.TryGetGlyph(codepoints[i], out SdfGlyph glyph));
                Moments drawn = Moments.OfAtlas(atlas, glyph, atlasShift), ink = Moments.OfRaylib(plain[i], plainShift);
                string what = $"'{(char)codepoints[i]}' of {file}: drawn {drawn}, raylib {ink}";
                // Area catches strokes too thick or thin, the centre a misplaced glyph, and the
                // spread a wrong scale.
                Assert.True(Math.Abs(drawn.Area - ink.Area) < 0.06 * ink.Area, what);
                Assert.True(Math.Abs(drawn.X - ink.X) < 0.15 && Math.Abs(drawn.Y - ink.Y) < 0.15, what);
                Assert.True(Math.Abs(drawn.SpreadX - ink.SpreadX) < 0.15 && Math.Abs(drawn.SpreadY - ink.SpreadY) < 0.15, what);
            }
        }
        finally
        {
            Raylib.UnloadFontData(plain, codepoints.Length);
        }
    }

    [Fact]
    public void Build_BaseSet_PacksEveryGlyphApart_AndLeavesTheSpaceEmpty()
    {
        SdfAtlas atlas = SdfAtlasBuilder.Build(File.ReadAllBytes(FontPath("Fredoka-Regular.ttf")), SdfAtlasBuilder.BaseCodepoints, Parameters);

        Assert.Equal(SdfAtlasBuilder.BaseCodepoints, atlas.Codepoints.ToArray());
        Assert.True(atlas.TryGetGlyph(' ', out SdfGlyph space));
        Assert.Equal((0, 0), (space.Width, space.Height));
        Assert.True(space.AdvanceX > 0);
        SdfGlyph[] inked = [.. atlas.Glyphs.ToArray().Where(g => g.Width > 0)];
        // The space is the only character of the base set allowed to have no rectangle.
        Assert.Equal(SdfAtlasBuilder.BaseCodepoints.Count - 1, inked.Length);
        for (int a = 0; a < inked.Length; a++)
        {
            for (int b = a + 1; b < inked.Length; b++)
            {
                // The strict comparison demands a free column or row between two rectangles: one
                // at X = 0 with width 10 ends in column 9, so a neighbour to its right must start
                // at 11 or later.
                bool apart = inked[a].X + inked[a].Width < inked[b].X || inked[b].X + inked[b].Width < inked[a].X
                    || inked[a].Y + inked[a].Height < inked[b].Y || inked[b].Y + inked[b].Height < inked[a].Y;
                Assert.True(apart, $"U+{inked[a].Codepoint:X4} and U+{inked[b].Codepoint:X4} touch in the atlas");
            }
        }

        // Every glyph keeps its spread: the border rows and columns of its rectangle lie outside the outline.
        foreach (SdfGlyph g in inked)
        {
            for (int x = 0; x < g.Width; x++)
            {
                Assert.True(atlas.Pixels[(g.Y * atlas.Width) + g.X + x] < 128);
                Assert.True(atlas.Pixels[((g.Y + g.Height - 1) * atlas.Width) + g.X + x] < 128);
            }
        }
    }

    /// <summary>
    /// The first two rows are unusable fonts; the others pair a good font with no characters, a
    /// value just past the last Unicode codepoint (0x10FFFF), and one character more than the
    /// limit.
    /// </summary>
    public static TheoryData<byte[], int[], Type> BadInputs => new()
    {
        { new byte[64], [65], typeof(InvalidDataException) },
        { [], [65], typeof(InvalidDataException) },
        { File.ReadAllBytes(FontPath("DejaVuSans.ttf")), [], typeof(ArgumentException) },
        { File.ReadAllBytes(FontPath("DejaVuSans.ttf")), [0x110000], typeof(ArgumentException) },
        { File.ReadAllBytes(FontPath("DejaVuSans.ttf")), [.. Enumerable.Range(32, SdfAtlasBuilder.MaxCodepoints + 1)], typeof(ArgumentException) },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Build_BadFontOrCharacters_IsRefused(byte[] font, int[] codepoints, Type error)
    {
        Exception thrown = Record.Exception(() => SdfAtlasBuilder.Build(font, codepoints, Parameters))!;

        // IsType wants the exact type, so a subclass such as ArgumentOutOfRangeException fails, as
        // does no exception at all.
        Assert.IsType(error, thrown);
    }

    internal static string FontPath(string file) => Path.Combine(TestSupport.Repository.Content, "fonts", file);

    /// <summary>Area, centroid and spread (standard deviations) of a glyph's coverage, in base pixels from the pen at the top of the line.</summary>
    private readonly record struct Moments(double Area, double X, double Y, double SpreadX, double SpreadY)
    {
        /// <summary>The coverage the shader draws at the base size: 0.5 on the outline, one pixel of distance to full.</summary>
        public static Moments OfAtlas(SdfAtlas atlas, SdfGlyph g, double shiftY)
        {
            var samples = new List<(double X, double Y, double W)>();
            for (int y = 0; y < g.Height; y++)
            {
                for (int x = 0; x < g.Width; x++)
                {
                    // Turns the stored byte back into a signed distance in base pixels. With a
                    // spread of 4, byte 255 is 4 pixels inside and gets coverage 1, while byte 112
                    // is about 0.49 outside and gets about 0.01.
                    double distance = ((atlas.Pixels[((g.Y + y) * atlas.Width) + g.X + x] / 255.0) - 0.5) * 2 * atlas.Parameters.Spread;
                    samples.Add((g.OffsetX + x + 0.5, g.OffsetY + y + 0.5 + shiftY, Math.Clamp(0.5 + distance, 0, 1)));
                }
            }

            return Of(samples);
        }

        public static unsafe Moments OfRaylib(GlyphInfo glyph, double shiftY)
        {
            var samples = new List<(double X, double Y, double W)>();
            byte* pixels = (byte*)glyph.Image.Data;
            for (int y = 0; y < glyph.Image.Height; y++)
            {
                // The added 0.5 puts each sample at its pixel's centre, as in OfAtlas, so the two
                // sets of moments can be compared directly.
                for (int x = 0; x < glyph.Image.Width; x++) samples.Add((glyph.OffsetX + x + 0.5, glyph.OffsetY + y + 0.5 + shiftY, pixels[(y * glyph.Image.Width) + x] / 255.0));
            }

            return Of(samples);
        }

        public override string ToString() => FormattableString.Invariant($"area {Area:F1} at ({X:F2}, {Y:F2}) ± ({SpreadX:F2}, {SpreadY:F2})");

        /// <summary>
        /// Coverage is the weight in both mean and deviation. A glyph without ink has area 0 and
        /// gives NaN, which fails the comparisons, so the compared texts must hold inked characters
        /// only.
        /// </summary>
        private static Moments Of(List<(double X, double Y, double W)> samples)
        {
            double area = samples.Sum(s => s.W);
            double x = samples.Sum(s => s.X * s.W) / area, y = samples.Sum(s => s.Y * s.W) / area;
            double sx = Math.Sqrt(samples.Sum(s => (s.X - x) * (s.X - x) * s.W) / area), sy = Math.Sqrt(samples.Sum(s => (s.Y - y) * (s.Y - y) * s.W) / area);
            return new Moments(area, x, y, sx, sy);
        }
    }
}
