/*
 * Checks clips decoded from GIF data, painted by a callback, or holding only a frame count. The
 * GIFs are encoded on the spot from palette indices, so every expected RGBA byte can be worked out
 * by hand. Decoding is lazy: asking for a frame's pixels triggers it, ReleaseFrames drops the
 * frames from memory, and a later request must bring back the same pixels.
 */
using TestSupport;
using Platform.Video;

namespace Platform.Tests.Video;

public class VideoClipTests
{
    /// <summary>
    /// Black, red, green and blue, at indices 0 to 3.
    /// </summary>
    private static readonly byte[][] Palette = [[0, 0, 0], [255, 0, 0], [0, 255, 0], [0, 0, 255]];

    [Fact]
    public void FromGif_DecodesEveryFramesPixels_AndTheFrameRateFromTheDelay()
    {
        using var temp = new TempFolder();
        string path = temp.File("promo.gif");
        File.WriteAllBytes(path, TinyGif.Encode(2, 2, Palette, delayCs: 10, [1, 1, 1, 1], [1, 2, 3, 0], [3, 3, 2, 2]));

        VideoClip clip = VideoClip.FromGif(path);

        // A delay of 10 hundredths gives 10 frames a second, and three frames last 0.3 s. The clip
        // is named after the file without its extension.
        Assert.Equal(("promo", 2, 2, 3, 10f), (clip.Name, clip.Width, clip.Height, clip.FrameCount, clip.FrameRate));
        Assert.Equal(0.3, clip.Duration, 6);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255 }, clip.Pixels(0).ToArray());
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 0, 0, 0, 255 }, clip.Pixels(1).ToArray());
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, clip.Pixels(2)[..4].ToArray());
    }

    [Fact]
    public void FromGif_ScaledToFit_AveragesEachBlock_AndDecodesOnlyWhileNeeded()
    {
        // 4 × 2, left half red and green stripes, right half blue: halved, each pixel is the mean of a 2 × 2 block.
        byte[] gif = TinyGif.Encode(4, 2, Palette, delayCs: 10, [1, 1, 3, 3, 2, 2, 3, 3], [3, 3, 3, 3, 3, 3, 3, 3]);

        // The width limit decides: 4 to 2 is a half, so the height goes from 2 to 1 and the limit
        // of 100 has no effect.
        VideoClip clip = VideoClip.FromGif(new MemoryStream(gif), "fit", maxWidth: 2, maxHeight: 100);

        Assert.Equal((2, 1, 2), (clip.Width, clip.Height, clip.FrameCount));
        Assert.False(clip.FramesInMemory);
        // The left block holds two red and two green pixels, so each channel averages 510 / 4 =
        // 127.5, rounded to 128.
        Assert.Equal(new byte[] { 128, 128, 0, 255, 0, 0, 255, 255 }, clip.Pixels(0).ToArray());
        Assert.True(clip.FramesInMemory);
        clip.ReleaseFrames();
        Assert.False(clip.FramesInMemory);
        Assert.Equal(new byte[] { 0, 0, 255, 255, 0, 0, 255, 255 }, clip.Pixels(1).ToArray());
        VideoClip whole = VideoClip.FromGif(new MemoryStream(gif), "whole");
        Assert.Equal((4, 2, 32), (whole.Width, whole.Height, whole.Pixels(0).Length));
    }

    [Fact]
    public void FromGif_DecodesAFrameOnlyWhenPlayReachesIt_InAnyOrderTheSamePixels()
    {
        byte[] gif = TinyGif.Encode(2, 1, Palette, delayCs: 10, [1, 1], [2, 3], [3, 0], [0, 2]);
        VideoClip whole = VideoClip.FromGif(new MemoryStream(gif), "whole");
        byte[][] expected = [.. Enumerable.Range(0, 4).Select(i => whole.Pixels(i).ToArray())];

        VideoClip clip = VideoClip.FromGif(new MemoryStream(gif), "played");
        Assert.Equal(0, clip.FramesDecoded);
        Assert.Equal(expected[0], clip.Pixels(0).ToArray());
        Assert.Equal(1, clip.FramesDecoded);
        Assert.Equal(expected[2], clip.Pixels(2).ToArray());
        // Asking for frame 2 after frame 0 decodes frame 1 on the way, as GIF frames build on each
        // other, so the count goes from 1 to 3.
        Assert.Equal(3, clip.FramesDecoded);
        Assert.Equal(expected[1], clip.Pixels(1).ToArray());
        // After the release, the last frame is asked for first and then frame 0, so the clip must
        // cope with going back.
        clip.ReleaseFrames();
        Assert.Equal(expected[3], clip.Pixels(3).ToArray());
        Assert.Equal(expected[0], clip.Pixels(0).ToArray());
    }

    [Fact]
    public void FromGif_TinyDelays_CountAsATenthOfASecond_AndTheRateCanBeGiven()
    {
        // A delay of 0 would give no usable rate, so it counts as 0.1 s. A rate passed by the
        // caller takes precedence over the delays.
        byte[] gif = TinyGif.Encode(1, 1, Palette, delayCs: 0, [1], [2]);

        Assert.Equal(10f, VideoClip.FromGif(new MemoryStream(gif), "fast").FrameRate);
        Assert.Equal(24f, VideoClip.FromGif(new MemoryStream(gif), "given", frameRate: 24f).FrameRate);
    }

    /// <summary>
    /// No data at all, the start of a PNG, and a GIF cut off just after its width. Each must fail
    /// with the same exception type, naming the clip.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' })]
    [InlineData(new byte[] { (byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a', 1, 0 })]
    public void FromGif_DataThatIsNotAGif_IsInvalidData(byte[] data)
    {
        var error = Assert.Throws<InvalidDataException>(() => VideoClip.FromGif(new MemoryStream(data), "bad"));
        Assert.Contains("\"bad\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GenerateAndCountOnlyClips_CheckTheirFrames()
    {
        VideoClip painted = VideoClip.Generate("bars", 3, 1, 4, 8f, (i, pixels) => pixels[0] = (byte)(i * 10));

        Assert.Equal(30, painted.Pixels(3).Span[0]);
        Assert.Equal(0.5, painted.Duration);
        Assert.Throws<ArgumentOutOfRangeException>(() => painted.Pixels(4));
        // A 2 × 2 RGBA frame needs 16 bytes, so 15 are refused.
        Assert.Throws<ArgumentException>(() => new VideoClip("short", 2, 2, 10f, [new byte[15]]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new VideoClip("still", 3, 0f));

        var counted = new VideoClip("counted", 5, 10f);
        Assert.False(counted.HasPixels);
        // A clip with only a count returns empty pixels for a valid frame and does not throw.
        Assert.True(counted.Pixels(4).IsEmpty);
    }
}
