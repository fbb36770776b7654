using Platform.Desktop.UI;
using Raylib_cs;

namespace Platform.Desktop.Tests.UI;

public class SdfAtlasInkTests
{
    private static readonly SdfParameters Parameters = SdfParameters.Default;

    /// <summary>
    /// Every printable glyph of the shipped fonts keeps all its ink in the atlas: each base pixel that raylib's
    /// finer rendering covers fully is inside the outline in the atlas, and each it leaves empty is outside.
    /// A part of a glyph lost in packing, bounds or rounding (a stem, a dot) fails here.
    /// </summary>
    [Theory]
    [InlineData("Fredoka-Regular.ttf")]
    [InlineData("Fredoka-SemiBold.ttf")]
    [InlineData("DejaVuSans.ttf")]
    public unsafe void Build_EveryPrintableGlyph_HasItsFullInk(string file)
    {
        byte[] font = File.ReadAllBytes(SdfAtlasTests.FontPath(file));
        int[] codepoints = [.. SdfAtlasBuilder.BaseCodepoints];
        SdfAtlas atlas = SdfAtlasBuilder.Build(font, codepoints, Parameters);
        int o = Parameters.Oversample;
        GlyphInfo* fine;
        fixed (byte* bytes = font)
        fixed (int* list = codepoints)
        {
            fine = Raylib.LoadFontData(bytes, font.Length, Parameters.BaseSize * o, list, codepoints.Length, FontType.Default);
        }

        var faults = new List<string>();
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                Assert.True(atlas.TryGetGlyph(codepoints[i], out SdfGlyph g));
                GlyphInfo r = fine[i];
                byte* ink = (byte*)r.Image.Data;
                int lost = 0, extra = 0, full = 0;
                for (int y = 0; y < g.Height; y++)
                {
                    for (int x = 0; x < g.Width; x++)
                    {
                        // The fine pixels under this base pixel, their mean coverage.
                        int sum = 0;
                        for (int fy = 0; fy < o; fy++)
                        {
                            for (int fx = 0; fx < o; fx++)
                            {
                                int px = ((g.OffsetX + x) * o) + fx - r.OffsetX, py = ((g.OffsetY + y) * o) + fy - r.OffsetY;
                                if (ink is not null && px >= 0 && py >= 0 && px < r.Image.Width && py < r.Image.Height) sum += ink[(py * r.Image.Width) + px];
                            }
                        }

                        double coverage = sum / (255.0 * o * o);
                        bool inside = atlas.Pixels[((g.Y + y) * atlas.Width) + g.X + x] >= 128;
                        if (coverage >= 0.999) full++;
                        if (coverage >= 0.999 && !inside) lost++;
                        if (coverage <= 0.001 && inside) extra++;
                    }
                }

                int expected = 0;
                if (ink is not null)
                {
                    for (int p = 0; p < r.Image.Width * r.Image.Height; p++) expected += ink[p] > 0 ? 1 : 0;
                }

                if (lost > 0 || extra > 0 || (expected > 4 * o * o && full == 0))
                    faults.Add($"'{(char)codepoints[i]}' (U+{codepoints[i]:X4}): {lost} inked pixels lost, {extra} blank pixels inked, {full} fully inked");
            }
        }
        finally
        {
            Raylib.UnloadFontData(fine, codepoints.Length);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
