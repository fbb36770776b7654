using System.Collections.Concurrent;
using Platform;
using Platform.Logging;
using Platform.Rendering;
using Platform.UI;
using Platform.Video;
using StbImageSharp;

namespace Velmora;

/// <summary>
/// Loads the media the SDK's assets name: GIF clips and PNG images under content/Resources, by a relative
/// "/"-separated path with its extension (for example "CrossPromo/harbor-hop.gif"). A path that is absolute, climbs
/// with "..", uses "\" or holds control characters, a file outside the folder, a missing, oversized or undecodable
/// file: one warning and null. Never throws. Main thread (the results are engine objects).
/// </summary>
internal static class MediaFiles
{
    /// <summary>The largest media file read (16 MB).</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>Clips are kept no larger than this (the largest the cross-promotion widget draws them, in screen pixels).</summary>
    public const int MaxClipWidth = 160, MaxClipHeight = 240;

    private const int MaxSharedClips = 64;

    // Every scene that shows the widget reads the list again; a clip is immutable and decodes its frames only while
    // drawn, so one instance per file serves them all instead of a check pass over every GIF on each load.
    private static readonly ConcurrentDictionary<(string File, long Length, DateTime Written), VideoClip> Clips = new();

    /// <summary>The clip at <paramref name="path"/>, or null after a warning; the same file unchanged gives the same clip.</summary>
    public static VideoClip? LoadClip(Engine engine, string path)
    {
        if (Open(engine, path, ".gif") is not { } file)
        {
            return null;
        }

        try
        {
            return SharedClip(file);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return Refuse<VideoClip>(engine, path, ex.Message);
        }
    }

    /// <summary>
    /// Reads the clips at <paramref name="paths"/> under <paramref name="resourceRoot"/> into the shared clips ahead of
    /// their first load, skipping every path the load would refuse (which then says why). Any thread.
    /// </summary>
    public static void PreloadClips(string resourceRoot, IEnumerable<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        foreach (string path in paths)
        {
            if (Locate(resourceRoot, path, ".gif", out _) is not { } file) continue;
            try
            {
                SharedClip(file);
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="InvalidDataException">The file is no GIF that can be decoded.</exception>
    private static VideoClip SharedClip(string file)
    {
        var info = new FileInfo(file);
        var key = (file, info.Length, info.LastWriteTimeUtc);
        if (Clips.TryGetValue(key, out VideoClip? known))
        {
            return known;
        }

        VideoClip clip = VideoClip.FromGif(file, Path.GetFileNameWithoutExtension(file), maxWidth: MaxClipWidth, maxHeight: MaxClipHeight);
        return Clips.Count < MaxSharedClips ? Clips.GetOrAdd(key, clip) : clip;
    }

    /// <summary>The image at <paramref name="path"/> as a sprite over its whole texture, or null after a warning.</summary>
    public static Sprite? LoadSprite(Engine engine, string path)
    {
        if (Open(engine, path, ".png") is not { } file)
        {
            return null;
        }

        try
        {
            ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
            var texture = new Texture(image.Width, image.Height, name: Path.GetFileNameWithoutExtension(file));

            // The decoder gives the top row first; textures keep the bottom row first.
            int row = image.Width * 4;
            for (int y = 0; y < image.Height; y++)
            {
                image.Data.AsSpan(y * row, row).CopyTo(texture.Pixels.Slice((image.Height - 1 - y) * row, row));
            }

            texture.MarkChanged();
            return new Sprite(texture);
        }
#pragma warning disable CA1031 // The decoder reports a damaged file with whatever exception it meets; none may stop the game.
        catch (Exception ex) when (ex is not OutOfMemoryException)
#pragma warning restore CA1031
        {
            return Refuse<Sprite>(engine, path, ex.Message);
        }
    }

    /// <summary>The full path of an existing, acceptable media file, or null after a warning.</summary>
    private static string? Open(Engine engine, string path, string extension) =>
        Locate(engine.Resources.RootFolder, path, extension, out string? problem) ?? Refuse<string>(engine, path, problem!);

    /// <summary>The full path of an existing, acceptable media file, or null with the reason in <paramref name="problem"/>.</summary>
    private static string? Locate(string resourceRoot, string path, string extension, out string? problem)
    {
        problem = Problem(path, extension);
        if (problem is not null)
        {
            return null;
        }

        string root = Path.GetFullPath(resourceRoot);
        string file = Path.GetFullPath(Path.Join(root, path));
        if (!file.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            problem = "it leaves the resource folder";
            return null;
        }

        var info = new FileInfo(file);
        if (!info.Exists)
        {
            problem = "there is no such file";
            return null;
        }

        // A link may not lead out of the folder either.
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target
            && !Path.GetFullPath(target.FullName).StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            problem = "it links outside the resource folder";
            return null;
        }

        problem = info.Length > MaxFileBytes ? $"it is larger than {MaxFileBytes / (1024 * 1024)} MB" : null;
        return problem is null ? file : null;
    }

    private static string? Problem(string path, string extension)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "it is empty";
        }

        if (path[0] == '/' || Path.IsPathRooted(path) || path.Contains('\\', StringComparison.Ordinal))
        {
            return "only relative paths with \"/\" are allowed";
        }

        if (path.Any(LogText.IsHidden))
        {
            return "it contains a control or formatting character";
        }

        if (path.Split('/').Contains(".."))
        {
            return "it contains \"..\"";
        }

        return path.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? null : $"only {extension} files are read here";
    }

    private static T? Refuse<T>(Engine engine, string path, string why)
        where T : class
    {
        engine.Log.Warning($"Media file \"{LogText.Printable(path)}\" was not loaded: {why}.");
        return null;
    }
}
