using Platform.UI;

namespace Platform.Desktop.UI;

/// <summary>
/// Fills the data directory's font atlas cache for every font in the content's fonts folder, from any thread, so
/// that a font first used in play (a second face on a later screen) is read from the cache instead of being built
/// in that frame. Only CPU work and files: the atlas reaches the GPU when the UI first draws with it. A font that
/// cannot be read is left for the UI to report.
/// </summary>
public static class FontAtlasPrebuild
{
    /// <summary>Builds and keeps the atlases not kept yet (each checked and reused when it is).</summary>
    public static void Run(string contentRoot, string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        string folder = Path.Combine(contentRoot, "fonts");
        if (!Directory.Exists(folder)) return;
        var source = new SdfAtlasSource(Path.Combine(dataDirectory, UiFonts.CacheFolder), SdfParameters.Default);
        foreach (string path in Directory.EnumerateFiles(folder, "*.ttf").Order(StringComparer.Ordinal))
        {
            try
            {
                byte[] file = File.ReadAllBytes(path);
                FontMetrics.Parse(file);
                source.Get(file, SdfAtlasCache.HashOf(file), SdfAtlasBuilder.BaseCodepoints);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
            }
        }
    }
}
