/*
 * Plays several GIF clips one after another and checks two things: each frame equals what a
 * separate StbImageSharp decode gives, and a later clip's decoder start allocates little. The
 * order returns to earlier clips and puts one of another screen size between them, so that state
 * left by one clip would show in the next.
 */
using Platform.Video;
using StbImageSharp;
using TestSupport;

namespace Platform.Tests.Video;

public sealed class GifDecoderReuseTests
{
    private static readonly byte[][] Palette = [[0, 0, 0], [255, 0, 0], [0, 255, 0], [0, 0, 255]];

    [Fact]
    public void ClipsShownInTurn_DecodeWhatANewDecoderDecodes_AndStartWithoutTheirTablesAndCanvas()
    {
        using var temp = new TempFolder();
        // Ordinal order makes the choice of the first two clips the same on every machine.
        string[] shipped = Directory.GetFiles(Path.Combine(ContentRoot(), "Resources", "CrossPromo"), "*.gif").Order(StringComparer.Ordinal).ToArray();
        Assert.True(shipped.Length >= 2, "the shipped clips are missing");
        string tiny = temp.File("tiny.gif");
        File.WriteAllBytes(tiny, TinyGif.Encode(3, 2, Palette, delayCs: 10, [1, 1, 2, 2, 3, 0], [3, 3, 3, 1, 1, 1]));
        // A shipped clip, another, a clip of another screen size, the first again, the second again.
        string[] order = [shipped[0], shipped[1], tiny, shipped[0], shipped[1]];

        long restart = long.MaxValue;
        foreach (string path in order)
        {
            byte[][] expected = DecodeAnew(path);
            var clip = VideoClip.FromGif(path);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var first = clip.Pixels(0).ToArray();
            // The test's own copy of the pixels is taken off. The reference decode and FromGif ran
            // before the first reading, so neither is counted.
            long started = GC.GetAllocatedBytesForCurrentThread() - before - first.Length;
            // Only the smallest start among the shipped clips is judged, so one that must create
            // its buffers does not fail the test.
            if (path != tiny) restart = Math.Min(restart, started);
            Assert.Equal(expected.Length, clip.FrameCount);
            Assert.Equal(expected[0], first);
            for (int k = 1; k < clip.FrameCount; k++) Assert.True(expected[k].AsSpan().SequenceEqual(clip.Pixels(k).Span), $"{Path.GetFileName(path)} frame {k}");
            clip.ReleaseFrames();
        }

        // A new decoder's start made its 345,600-byte canvas and 53,656 bytes of tables.
        Assert.True(restart < 4096, $"a clip's decoder start allocated {restart} B");
    }

    private static byte[][] DecodeAnew(string path)
    {
        using var stream = File.OpenRead(path);
        return ImageResult.AnimatedGifFramesFromStream(stream, ColorComponents.RedGreenBlueAlpha).Select(f => f.Data.ToArray()).ToArray();
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent that holds content/Resources, and
    /// throws when it reaches the root without one.
    /// </summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Resources"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content");
    }
}
