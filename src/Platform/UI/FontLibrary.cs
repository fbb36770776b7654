using System.Collections.Concurrent;
using Platform.Logging;

namespace Platform.UI;

/// <summary>
/// Loads each font file's metrics once per process. A font that cannot be read is reported once and measured with
/// <see cref="FontMetrics.Fallback"/>, so text still lays out. Any thread.
/// </summary>
public static class FontLibrary
{
    private static readonly ConcurrentDictionary<string, FontMetrics> Loaded = new(StringComparer.Ordinal);

    /// <summary>The metrics of <paramref name="font"/> under <paramref name="contentRoot"/>; failures go to <paramref name="log"/>.</summary>
    public static FontMetrics Metrics(Font font, string contentRoot, Logger? log = null)
    {
        ArgumentNullException.ThrowIfNull(font);
        string path;
        try
        {
            path = font.FullPath(contentRoot);
        }
        catch (ArgumentException ex)
        {
            log?.Error($"Font {font.Name}: {ex.Message}");
            return FontMetrics.Fallback;
        }

        if (Loaded.TryGetValue(path, out FontMetrics? known)) return known;
        FontMetrics metrics;
        try
        {
            metrics = FontMetrics.Load(path);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log?.Error($"Font {font.Name} (\"{font.Path}\") cannot be read, text is measured with stand-in metrics: {ex.Message}");
            metrics = FontMetrics.Fallback;
        }

        return Loaded.GetOrAdd(path, metrics);
    }
}
