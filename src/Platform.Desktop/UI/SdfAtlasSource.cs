namespace Platform.Desktop.UI;

/// <summary>
/// Where a font's atlas comes from: the cache when it holds a valid atlas with every character asked for, else a
/// new build (of those characters and any the kept atlas had), which then replaces the kept one. Without a cache
/// folder every call builds. Main thread or any one thread at a time.
/// </summary>
public sealed class SdfAtlasSource
{
    private readonly SdfAtlasCache? _cache;
    private readonly SdfParameters _parameters;
    private readonly Action<string>? _report;

    /// <summary>A source keeping atlases in <paramref name="cacheDirectory"/> (null: none); <paramref name="report"/> hears of a cache that cannot be written.</summary>
    public SdfAtlasSource(string? cacheDirectory, SdfParameters parameters, Action<string>? report = null)
    {
        _cache = cacheDirectory is null ? null : new SdfAtlasCache(cacheDirectory);
        _parameters = parameters;
        _report = report;
    }

    /// <summary>True when the last <see cref="Get"/> came from the cache without a build.</summary>
    public bool LastFromCache { get; private set; }

    /// <summary>The atlas of <paramref name="codepoints"/> for the font file <paramref name="fontFile"/> (whose <see cref="SdfAtlasCache.HashOf"/> is <paramref name="fontHash"/>).</summary>
    /// <exception cref="ArgumentException">See <see cref="SdfAtlasBuilder.Build"/>.</exception>
    /// <exception cref="InvalidDataException">Raylib cannot read the font.</exception>
    public SdfAtlas Get(ReadOnlySpan<byte> fontFile, ReadOnlySpan<byte> fontHash, IEnumerable<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        int[] wanted = [.. codepoints];
        SdfAtlas? kept = _cache?.TryLoad(fontHash, _parameters);
        LastFromCache = kept is not null && kept.ContainsAll(wanted);
        if (LastFromCache) return kept!;

        // A kept atlas that lacks some characters keeps the ones it had: the new file covers both.
        SdfAtlas built = SdfAtlasBuilder.Build(fontFile, kept is null ? wanted : [.. wanted, .. kept.Codepoints], _parameters);
        if (_cache is null) return built;
        try
        {
            _cache.Save(fontHash, built);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _report?.Invoke($"The font cache in {_cache.Directory} could not be written: {ex.Message}");
        }

        return built;
    }
}
