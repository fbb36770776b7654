using StbImageSharp;

namespace Platform.Video;

/// <summary>
/// A short video: a sequence of frames shown at a fixed rate. Frames carry RGBA pixels (4 bytes a pixel, rows top
/// first), or no pixels at all for a clip that only counts frames. A clip read from a GIF keeps the file's bytes and
/// decodes each frame when it is first asked for, going on from the last one decoded, so a clip played from its start
/// costs one frame's decoding per frame shown instead of the whole file in one frame; <see cref="ReleaseFrames"/>
/// drops them again, so a list of clips costs the memory of the ones on screen. Immutable in what it shows; any thread.
/// </summary>
public sealed class VideoClip
{
    /// <summary>The most pixel bytes a decoded clip may hold, so a hostile file cannot exhaust memory.</summary>
    public const long MaxPixelBytes = 512L * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly byte[]? _source;
    private readonly int _maxWidth;
    private readonly int _maxHeight;
    private volatile byte[][] _frames;

    // A clip read from a file: the frames decoded so far, and the decoder that goes on from there.
    private readonly List<byte[]> _decoded = [];
    private IEnumerator<AnimatedFrameResult>? _decoder;

    /// <summary>A clip of RGBA frames. The arrays are kept, not copied: do not change them afterwards.</summary>
    /// <exception cref="ArgumentException">The name is empty, there are no frames, or a frame is not width × height × 4 bytes.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The size or frame rate is not positive.</exception>
    public VideoClip(string name, int width, int height, float frameRate, IEnumerable<byte[]> frames)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(frames);
        _frames = [.. frames];
        if (_frames.Length == 0)
        {
            throw new ArgumentException("A clip needs at least one frame.", nameof(frames));
        }

        long size = 4L * width * height;
        if (Array.Exists(_frames, f => f is null || f.Length != size))
        {
            throw new ArgumentException($"Every frame must hold {size} bytes ({width} × {height} RGBA).", nameof(frames));
        }

        (Name, Width, Height, FrameRate, FrameCount) = (name, width, height, CheckRate(frameRate), _frames.Length);
    }

    private VideoClip(string name, byte[] source, int maxWidth, int maxHeight, int width, int height, float frameRate, int frameCount)
    {
        _frames = [];
        (_source, _maxWidth, _maxHeight) = (source, maxWidth, maxHeight);
        (Name, Width, Height, FrameRate, FrameCount) = (name, width, height, frameRate, frameCount);
    }

    /// <summary>A clip of <paramref name="frameCount"/> frames without pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count or frame rate is not positive.</exception>
    public VideoClip(string name, int frameCount, float frameRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        _frames = [];
        (Name, FrameRate, FrameCount) = (name, CheckRate(frameRate), frameCount);
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Frame width in pixels; 0 without pixels.</summary>
    public int Width { get; }

    /// <summary>Frame height in pixels; 0 without pixels.</summary>
    public int Height { get; }

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; }

    /// <summary>How many frames the clip has (at least 1).</summary>
    public int FrameCount { get; }

    /// <summary>True when the frames carry pixels.</summary>
    public bool HasPixels => _source is not null || _frames.Length > 0;

    /// <summary>True while any of the frames is decoded and held in memory.</summary>
    public bool FramesInMemory => FramesDecoded > 0;

    /// <summary>How many frames are held in memory: all of them for a clip made from pixels, else those decoded so far.</summary>
    public int FramesDecoded
    {
        get
        {
            if (_source is null)
            {
                return _frames.Length;
            }

            lock (_gate)
            {
                return _decoded.Count;
            }
        }
    }

    /// <summary>The clip's length in seconds.</summary>
    public double Duration => FrameCount / (double)FrameRate;

    /// <summary>The RGBA pixels of a frame; empty for a clip without pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is not a frame of the clip.</exception>
    public ReadOnlyMemory<byte> Pixels(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(frame, FrameCount);
        if (!HasPixels)
        {
            return ReadOnlyMemory<byte>.Empty;
        }

        if (_source is null)
        {
            return _frames[frame];
        }

        lock (_gate)
        {
            // The file decoded once already, so going on through it only fails if memory runs out.
            _decoder ??= GifDecoders.Open(_source);
            while (_decoded.Count <= frame && _decoder.MoveNext())
            {
                _decoded.Add(Keep(_decoder.Current, _maxWidth, _maxHeight));
            }

            return _decoded[Math.Min(frame, _decoded.Count - 1)];
        }
    }

    /// <summary>
    /// Drops the decoded frames of a clip read from a file; they are decoded again when next asked for. Pixels read
    /// from them before must not be used after: their arrays go to the next frames decoded.
    /// </summary>
    public void ReleaseFrames()
    {
        if (_source is not null)
        {
            lock (_gate)
            {
                foreach (byte[] frame in _decoded)
                {
                    FramePool.Give(frame);
                }

                _decoded.Clear();
                if (_decoder is not null) GifDecoders.Close(_decoder);
                _decoder = null;
            }
        }
    }

    /// <summary>A clip painted in code: <paramref name="paint"/> fills each frame's RGBA pixels, given the frame index.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size, the count or the frame rate is not positive.</exception>
    public static VideoClip Generate(string name, int width, int height, int frameCount, float frameRate, Action<int, Span<byte>> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        CheckSize(4L * width * height * frameCount, name);
        var frames = new byte[frameCount][];
        for (int i = 0; i < frameCount; i++)
        {
            frames[i] = new byte[4 * width * height];
            paint(i, frames[i]);
        }

        return new VideoClip(name, width, height, frameRate, frames);
    }

    /// <summary>
    /// Reads an animated (or still) GIF file. The frame rate comes from the file's average frame delay (delays under
    /// 20 ms count as 100 ms, as browsers show them) unless <paramref name="frameRate"/> is given. The name defaults to
    /// the file name without extension. Frames larger than <paramref name="maxWidth"/> × <paramref name="maxHeight"/>
    /// (0: no limit) are scaled down to fit, keeping their shape. The whole file is checked here; its frames are
    /// decoded when first drawn.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a GIF that can be decoded, or is too large.</exception>
    public static VideoClip FromGif(string path, string? name = null, float? frameRate = null, int maxWidth = 0, int maxHeight = 0)
    {
        using FileStream stream = File.OpenRead(path);
        return FromGif(stream, name ?? Path.GetFileNameWithoutExtension(path), frameRate, maxWidth, maxHeight);
    }

    /// <summary>Reads an animated (or still) GIF from a stream; see <see cref="FromGif(string, string?, float?, int, int)"/>.</summary>
    /// <exception cref="InvalidDataException">The data is not a GIF that can be decoded, or is too large.</exception>
    public static VideoClip FromGif(Stream stream, string name, float? frameRate = null, int maxWidth = 0, int maxHeight = 0)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var copy = new MemoryStream();
        stream.CopyTo(copy);
        byte[] bytes = copy.ToArray();
        (maxWidth, maxHeight) = (Math.Max(0, maxWidth), Math.Max(0, maxHeight));
        var pass = Check(new MemoryStream(bytes, writable: false), name, maxWidth, maxHeight);
        float rate = frameRate ?? (float)(1000.0 * pass.Count / pass.Delays);
        return new VideoClip(name, bytes, maxWidth, maxHeight, pass.Width, pass.Height, CheckRate(rate), pass.Count);
    }

    /// <summary>The size a frame is kept at: its own, or scaled down to fit the limits (0: none).</summary>
    internal static (int Width, int Height) FitSize(int width, int height, int maxWidth, int maxHeight)
    {
        float scale = 1f;
        if (maxWidth > 0)
        {
            scale = Math.Min(scale, maxWidth / (float)width);
        }

        if (maxHeight > 0)
        {
            scale = Math.Min(scale, maxHeight / (float)height);
        }

        return scale >= 1f ? (width, height) : (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    // One pass over the file: checks every frame and what its pixels would cost.
    private static (int Count, long Delays, int Width, int Height) Check(Stream stream, string name, int maxWidth, int maxHeight)
    {
        long delays = 0;
        int count = 0, width = 0, height = 0;
        try
        {
            foreach (AnimatedFrameResult frame in ImageResult.AnimatedGifFramesFromStream(stream, ColorComponents.RedGreenBlueAlpha))
            {
                (width, height) = FitSize(frame.Width, frame.Height, maxWidth, maxHeight);
                count++;
                CheckSize(4L * width * height * count, name);
                delays += frame.DelayInMs < 20 ? 100 : frame.DelayInMs;
            }
        }
        catch (Exception ex) when (ex is not (InvalidDataException or OutOfMemoryException))
        {
            throw new InvalidDataException($"\"{name}\" is not a GIF that can be decoded: {ex.Message}", ex);
        }

        return count == 0 ? throw new InvalidDataException($"\"{name}\" holds no GIF frames.") : (count, delays, width, height);
    }

    // The decoder draws every frame onto one canvas: keep a copy, at its fitted size, in an array a dropped frame left.
    private static byte[] Keep(AnimatedFrameResult frame, int maxWidth, int maxHeight)
    {
        (int width, int height) = FitSize(frame.Width, frame.Height, maxWidth, maxHeight);
        byte[] target = FramePool.Take(4 * width * height);
        if (width == frame.Width && height == frame.Height)
        {
            frame.Data.AsSpan(0, target.Length).CopyTo(target);
        }
        else
        {
            Shrink(frame.Data, frame.Width, frame.Height, width, height, target);
        }

        return target;
    }

    // Box filter: each kept pixel is the mean of the source pixels it covers.
    private static void Shrink(byte[] source, int width, int height, int toWidth, int toHeight, byte[] target)
    {
        Span<int> sum = stackalloc int[4];
        for (int y = 0; y < toHeight; y++)
        {
            int y0 = y * height / toHeight, y1 = Math.Max(y0 + 1, (y + 1) * height / toHeight);
            for (int x = 0; x < toWidth; x++)
            {
                int x0 = x * width / toWidth, x1 = Math.Max(x0 + 1, (x + 1) * width / toWidth);
                sum.Clear();
                for (int sy = y0; sy < y1; sy++)
                {
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = 4 * ((sy * width) + sx);
                        sum[0] += source[i];
                        sum[1] += source[i + 1];
                        sum[2] += source[i + 2];
                        sum[3] += source[i + 3];
                    }
                }

                int n = (y1 - y0) * (x1 - x0), t = 4 * ((y * toWidth) + x);
                for (int c = 0; c < 4; c++)
                {
                    target[t + c] = (byte)((sum[c] + (n / 2)) / n);
                }
            }
        }
    }

    private static float CheckRate(float frameRate) =>
        float.IsFinite(frameRate) && frameRate > 0f ? frameRate : throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, "The frame rate must be positive.");

    private static void CheckSize(long bytes, string name)
    {
        if (bytes > MaxPixelBytes)
        {
            throw new InvalidDataException($"\"{name}\" would need more than {MaxPixelBytes / (1024 * 1024)} MB of pixels.");
        }
    }
}
