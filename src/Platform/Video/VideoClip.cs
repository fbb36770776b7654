using StbImageSharp;

namespace Platform.Video;

/// <summary>
/// A short video: a sequence of frames shown at a fixed rate. Frames carry RGBA pixels (4 bytes a pixel, rows top
/// first), or no pixels at all for a clip that only counts frames. Immutable; any thread.
/// </summary>
public sealed class VideoClip
{
    /// <summary>The most pixel bytes a decoded clip may hold, so a hostile file cannot exhaust memory.</summary>
    public const long MaxPixelBytes = 512L * 1024 * 1024;

    private readonly byte[][] _frames;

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
    public bool HasPixels => _frames.Length > 0;

    /// <summary>The clip's length in seconds.</summary>
    public double Duration => FrameCount / (double)FrameRate;

    /// <summary>The RGBA pixels of a frame; empty for a clip without pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is not a frame of the clip.</exception>
    public ReadOnlyMemory<byte> Pixels(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(frame, FrameCount);
        return HasPixels ? _frames[frame] : ReadOnlyMemory<byte>.Empty;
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
    /// Decodes an animated (or still) GIF file. The frame rate comes from the file's average frame delay (delays under
    /// 20 ms count as 100 ms, as browsers show them) unless <paramref name="frameRate"/> is given. The name defaults to
    /// the file name without extension.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a GIF that can be decoded, or is too large.</exception>
    public static VideoClip FromGif(string path, string? name = null, float? frameRate = null)
    {
        using FileStream stream = File.OpenRead(path);
        return FromGif(stream, name ?? Path.GetFileNameWithoutExtension(path), frameRate);
    }

    /// <summary>Decodes an animated (or still) GIF from a stream; see <see cref="FromGif(string, string?, float?)"/>.</summary>
    /// <exception cref="InvalidDataException">The data is not a GIF that can be decoded, or is too large.</exception>
    public static VideoClip FromGif(Stream stream, string name, float? frameRate = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var frames = new List<byte[]>();
        long delays = 0;
        int width = 0, height = 0;
        try
        {
            foreach (AnimatedFrameResult frame in ImageResult.AnimatedGifFramesFromStream(stream, ColorComponents.RedGreenBlueAlpha))
            {
                (width, height) = (frame.Width, frame.Height);
                CheckSize(4L * width * height * (frames.Count + 1), name);

                // The decoder draws every frame onto one canvas: keep a copy.
                frames.Add((byte[])frame.Data.Clone());
                delays += frame.DelayInMs < 20 ? 100 : frame.DelayInMs;
            }
        }
        catch (Exception ex) when (ex is not (InvalidDataException or OutOfMemoryException))
        {
            throw new InvalidDataException($"\"{name}\" is not a GIF that can be decoded: {ex.Message}", ex);
        }

        if (frames.Count == 0)
        {
            throw new InvalidDataException($"\"{name}\" holds no GIF frames.");
        }

        float rate = frameRate ?? (float)(1000.0 * frames.Count / delays);
        return new VideoClip(name, width, height, rate, frames);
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
