using Platform.Logging;
using EngineFont = Platform.UI.Font;

namespace Platform.Desktop.UI;

/// <summary>
/// The fonts loaded for drawing, by font, each once. A font that cannot be loaded is reported once and drawn with
/// raylib's built-in font. Main thread (GL context).
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private readonly Dictionary<EngineFont, SdfFont> _loaded = new();
    private readonly Logger _log;
    private SdfFont? _builtIn;

    public UiFonts(Logger log) => _log = log;

    /// <summary>The drawable font for <paramref name="font"/> under <paramref name="contentRoot"/>.</summary>
    public SdfFont Get(EngineFont font, string contentRoot)
    {
        if (_loaded.TryGetValue(font, out SdfFont? known)) return known;
        SdfFont? loaded = null;
        try
        {
            loaded = SdfFont.Load(font.FullPath(contentRoot));
        }
        catch (ArgumentException ex)
        {
            _log.Error($"Font {font.Name}: {ex.Message}");
        }

        if (loaded is null)
        {
            _log.Error($"Font {font.Name} (\"{font.Path}\") could not be loaded; its text is drawn in the built-in font.");
            loaded = _builtIn ??= SdfFont.BuiltIn();
        }

        _loaded[font] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (SdfFont font in _loaded.Values) font.Dispose();
        _loaded.Clear();
        _builtIn?.Dispose();
        _builtIn = null;
    }
}
