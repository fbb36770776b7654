using Platform.Logging;
using Platform.UI;
using EngineFont = Platform.UI.Font;

namespace Platform.Desktop.UI;

/// <summary>
/// The fonts loaded for drawing, each made on its first use: its distance-field atlas comes from the cache in the
/// data directory when one is there and valid, else it is built (printable ASCII and a few symbols) and kept there.
/// A character a text needs that the atlas lacks is added by building the atlas again before the next draw. A font
/// that cannot be loaded is reported once and drawn with raylib's built-in font. Main thread (GL context).
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>The cache's folder under the data directory.</summary>
    public static readonly string CacheFolder = Path.Combine("cache", "fonts");

    private readonly Dictionary<EngineFont, Entry> _loaded = new();
    private readonly Logger _log;
    private readonly SdfParameters _parameters;
    private SdfFont? _builtIn;

    public UiFonts(Logger log, SdfParameters? parameters = null)
    {
        _log = log;
        _parameters = parameters ?? SdfParameters.Default;
    }

    /// <summary>
    /// The drawable font for <paramref name="font"/> under <paramref name="contentRoot"/>, its atlas kept under
    /// <paramref name="dataDirectory"/> (null: not kept).
    /// </summary>
    public SdfFont Get(EngineFont font, string contentRoot, string? dataDirectory)
    {
        if (_loaded.TryGetValue(font, out Entry? known))
        {
            if (known.Font.Missing.Count == 0) return known.Font;
            return Grow(known, dataDirectory);
        }

        Entry? entry = null;
        string? reason = null;
        try
        {
            byte[] file = File.ReadAllBytes(font.FullPath(contentRoot));
            // Raylib's reader trusts the file's offsets and crashes on a damaged one: the managed reader must accept it first.
            FontMetrics.Parse(file);
            entry = new Entry(file, SdfAtlasCache.HashOf(file));
            entry.Font = SdfFont.Upload(Atlas(entry, SdfAtlasBuilder.BaseCodepoints, dataDirectory));
        }
        catch (ArgumentException ex)
        {
            _log.Error($"Font {font.Name}: {ex.Message}");
            entry = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            reason = ex.Message;
            entry = null;
        }

        if (entry is null)
        {
            _log.Warning($"Font {font.Name} (\"{font.Path}\") could not be loaded{(reason is null ? "" : $" ({reason.TrimEnd('.')})")}; its text is drawn in the built-in font.");
            entry = new Entry([], []) { Font = _builtIn ??= SdfFont.BuiltIn() };
        }

        _loaded[font] = entry;
        return entry.Font;
    }

    public void Dispose()
    {
        foreach (Entry entry in _loaded.Values)
        {
            if (!ReferenceEquals(entry.Font, _builtIn)) entry.Font.Dispose();
        }

        _loaded.Clear();
        _builtIn?.Dispose();
        _builtIn = null;
    }

    private SdfFont Grow(Entry entry, string? dataDirectory)
    {
        SdfFont old = entry.Font;
        entry.Font = SdfFont.Upload(Atlas(entry, [.. old.Atlas!.Codepoints, .. old.Missing], dataDirectory));
        old.Dispose();
        return entry.Font;
    }

    private SdfAtlas Atlas(Entry entry, IReadOnlyList<int> codepoints, string? dataDirectory) =>
        new SdfAtlasSource(dataDirectory is null ? null : Path.Combine(dataDirectory, CacheFolder), _parameters, text => _log.Info(text))
            .Get(entry.File, entry.Hash, codepoints);

    private sealed class Entry(byte[] file, byte[] hash)
    {
        public byte[] File { get; } = file;

        public byte[] Hash { get; } = hash;

        public SdfFont Font { get; set; } = null!;
    }
}
