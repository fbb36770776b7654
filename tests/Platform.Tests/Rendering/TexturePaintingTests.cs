/*
 * Pins deferred painting: PaintWhenRead keeps a painter that runs only once the pixels are needed,
 * and a newer one replaces it. CountingPainter counts its runs, which shows whether and when the
 * work was done.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TexturePaintingTests
{
    private sealed class CountingPainter(byte value) : ITexturePainter
    {
        public int Paints { get; private set; }

        public void Paint(Span<byte> pixels)
        {
            // One value fills each byte, so the tests can read it from R or from the first raw
            // byte alike.
            Paints++;
            pixels.Fill(value);
        }
    }

    [Fact]
    public void APaintingLeft_IsDoneOnceWhenFirstRead_AndOnlyTheLastOne()
    {
        var texture = new Texture(2, 2);
        var first = new CountingPainter(10);
        var last = new CountingPainter(20);
        int version = texture.Version;

        texture.PaintWhenRead(first);
        texture.PaintWhenRead(last);
        // The version rises before any painting is done, so the change is visible without a read.
        Assert.True(texture.Version > version);
        Assert.Equal((0, 0), (first.Paints, last.Paints));

        Assert.Equal(20, texture.GetPixel(1, 1).ToRgba().R);
        Assert.Equal(20, texture.Pixels[0]);
        Assert.Equal((0, 1), (first.Paints, last.Paints));
    }

    [Fact]
    public void WritesKeepOrDropThePaintingLeft()
    {
        var texture = new Texture(2, 2);
        var painter = new CountingPainter(30);

        // One pixel set over it: the rest is painted first.
        texture.PaintWhenRead(painter);
        texture.SetPixel(0, 0, Color.Black);
        Assert.Equal(1, painter.Paints);
        Assert.Equal((0, 30), (texture.GetPixel(0, 0).ToRgba().R, texture.GetPixel(1, 0).ToRgba().R));

        // Every pixel written: nothing is left to paint.
        texture.PaintWhenRead(painter);
        texture.Fill(Color.White);
        Assert.Equal(255, texture.Pixels[0]);
        // Still the single run caused by SetPixel: Fill dropped the second painting, and reading
        // Pixels did not bring it back.
        Assert.Equal(1, painter.Paints);
    }
}
