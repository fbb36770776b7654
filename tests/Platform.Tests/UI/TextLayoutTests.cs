/*
 * Checks font metrics and the text layout built on them, using the fonts in the content folder.
 * The layout tests call Build on a TextLayout and then read its lines, glyphs and sizes, which
 * describe the latest call. The font tests feed whole, cut or altered files to FontMetrics and
 * expect damaged ones to be refused. The last test goes through the UI, where a missing font must
 * not stop a text from being measured.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public class TextLayoutTests
{
    private static readonly FontMetrics Fredoka = FontMetrics.Load(TestContent.Font("Fredoka-Regular.ttf"));

    [Theory]
    [InlineData("Fredoka-Regular.ttf")]
    [InlineData("Fredoka-SemiBold.ttf")]
    [InlineData("DejaVuSans.ttf")]
    public void ShippedFonts_HaveMetricsForTheGameTexts(string file)
    {
        FontMetrics metrics = FontMetrics.Load(TestContent.Font(file));

        foreach (char c in "Stage : 12 $ 330 +10% Separate Trash Bonus Waiting for 12.50 seconds..")
        {
            Assert.True(metrics.HasGlyph(c), $"{file} lacks '{c}'.");
        }

        Assert.True(metrics.Advance('W') > metrics.Advance('i'));
        Assert.True(metrics.Ascender > 0 && metrics.Descender < 0);
        // A code point the font lacks is measured like '?'; this one is from a private-use range.
        Assert.Equal(metrics.Advance('?'), metrics.Advance(0x10FFFD));
    }

    [Fact]
    public void Wrap_BreaksAtSpaces_AndInsideWordsLongerThanTheBox()
    {
        var layout = new TextLayout();
        var style = new TextStyle(Fredoka, 40f);
        layout.Build("Stage", style, 0, 0);
        // A box width of 0 sets no limit, so this is the word's full width. It is copied because
        // the next Build replaces it.
        float word = layout.Width;

        layout.Build("Stage Stage Stage", style, word * 2.2f, 0);
        // 2.2 words hold two words and a space. That space stays on the first line, making 12
        // glyphs, and the second line starts with its word at x = 0.
        Assert.Equal([12, 5], LineLengths(layout));
        Assert.Equal(layout.Lines[1].Width, word, 2);
        Assert.Equal(0f, layout.Glyphs[layout.Lines[1].FirstGlyph].X);

        layout.Build("Stage", style, word * 0.5f, 0);
        Assert.True(layout.Lines.Length >= 2);
        foreach (TextLine line in layout.Lines) Assert.True(line.Width <= (word * 0.5f) + 0.01f);

        layout.Build("one\ntwo\n", style with { Wrap = false }, 10, 0);
        // A line break is not counted as a glyph, and one at the end of the text opens an empty
        // third line.
        Assert.Equal([3, 3, 0], LineLengths(layout));
        // The last line adds only the font size, 40, not a whole line height.
        Assert.Equal((2 * layout.LineHeight) + 40f, layout.Height, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_PlacesTheBlockInTheBox(TextAnchor anchor, float across, float down)
    {
        var layout = new TextLayout();
        layout.Build("Total", new TextStyle(Fredoka, 50f, anchor), 600, 300);

        float left = layout.Glyphs[0].X;
        // Y runs downwards as negative numbers and marks the baseline, so the ascent is taken off
        // to reach the top of the line. Centred, that top is (300 − 50) × 0.5 = 125.
        float top = -layout.Glyphs[0].Y - layout.Ascent;
        Assert.Equal((600 - layout.Width) * across, left, 2);
        Assert.Equal((300 - 50f) * down, top, 2);
    }

    [Fact]
    public void TrailingSpaces_DoNotWidenALine()
    {
        var layout = new TextLayout();
        var style = new TextStyle(Fredoka, 40f);
        layout.Build("$ 200", style, 0, 0);
        float plain = layout.Width;

        layout.Build("$ 200   ", style, 0, 0);

        Assert.Equal(plain, layout.Width, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    [InlineData(-1)]
    public void DamagedFontFile_IsRefusedAsInvalidData(int keep)
    {
        byte[] file = File.ReadAllBytes(TestContent.Font("Fredoka-Regular.ttf"));
        // A count of bytes to keep, or −1 for a file of full length with broken table offsets. 11
        // bytes are one short of the font header.
        byte[] damaged = keep >= 0 ? file[..keep] : CorruptTableOffsets(file);

        Assert.Throws<InvalidDataException>(() => FontMetrics.Parse(damaged));
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(1, 16)]
    public void FontCutShortInTablesNotMeasured_IsRefusedToo(int divisor, int less)
    {
        // The renderer reads the glyph outlines without checking: a file cut anywhere must not pass.
        byte[] file = File.ReadAllBytes(TestContent.Font("Fredoka-SemiBold.ttf"));

        // The rows cut the file to its first half and to all but its last 16 bytes.
        Assert.Throws<InvalidDataException>(() => FontMetrics.Parse(file[..((file.Length / divisor) - less)]));
    }

    [Fact]
    public void MissingFont_FallsBackToStandInMetrics_WithOneError()
    {
        var ui = UiHarness.Create();
        Text text = UiFactory.CreateText(ui.Root, "Label", "hello", 40, new(400, 60), font: new Font("Nope", "missing.ttf"));

        Assert.Same(FontMetrics.Fallback, text.Metrics);
        Assert.True(text.PreferredWidth > 0);
        Assert.True(ui.Host.Log.Contains("missing.ttf", Platform.Logging.LogLevel.Error));
        // A font path that climbs out of the content folder is refused with an exception instead
        // of a fallback.
        Assert.Throws<ArgumentException>(() => new Font("Escape", "../Resources/x.ttf").FullPath(TestContent.Root));
    }

    private static int[] LineLengths(TextLayout layout)
    {
        var lengths = new int[layout.Lines.Length];
        for (int i = 0; i < lengths.Length; i++) lengths[i] = layout.Lines[i].GlyphCount;
        return lengths;
    }

    private static byte[] CorruptTableOffsets(byte[] file)
    {
        byte[] copy = (byte[])file.Clone();
        // The table count is stored with its high byte first, at bytes 4 and 5.
        int tables = (copy[4] << 8) | copy[5];
        for (int i = 0; i < tables; i++)
        {
            // Table records of 16 bytes follow the 12-byte header, each with its offset field 8
            // bytes in, so the first is at byte 20. Setting the field's top byte to 0x7F points
            // more than two billion bytes in, far past the end, yet still positive as a signed
            // number.
            int offset = 12 + (i * 16) + 8;
            copy[offset] = 0x7F;
        }

        return copy;
    }
}
