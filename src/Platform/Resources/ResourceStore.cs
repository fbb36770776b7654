using System.Text.Json;
using Platform.Logging;

namespace Platform.Resources;

/// <summary>
/// Typed JSON assets under one folder (content/Resources). A resource "a/b" is the file "a/b.json" holding one
/// object whose "$type" names the asset's class by its simple name. Paths are relative and use "/"; a path that
/// is absolute, contains "..", or resolves (after symbolic links) outside the folder is refused. A malformed file
/// is logged as one error naming it and its JSON position, and skipped. Loaded assets are cached: loading a path
/// again returns the same object. Thread-safe.
/// </summary>
public sealed class ResourceStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, CachedAsset> _cache = [];
    private readonly Logger _log;
    private readonly JsonSerializerOptions _options;
    private readonly ResourceFinder _finder;

    /// <summary>Opens the store over a folder; a missing folder is an empty store.</summary>
    /// <param name="rootFolder">The resource folder.</param>
    /// <param name="log">Receives the errors about malformed files.</param>
    /// <param name="options">Serializer options; default <see cref="ResourceJson.CreateSerializerOptions"/>.</param>
    public ResourceStore(string rootFolder, Logger log, JsonSerializerOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootFolder);
        ArgumentNullException.ThrowIfNull(log);
        RootFolder = Path.GetFullPath(rootFolder);
        _finder = new ResourceFinder(RootFolder, log);
        _log = log;
        _options = options ?? ResourceJson.CreateSerializerOptions();
    }

    /// <summary>The name of the environment variable that overrides <see cref="FindContentRoot()"/>.</summary>
    public const string ContentDirVariable = "TIDEWELL_CONTENT_DIR";

    /// <summary>The resource folder's full path.</summary>
    public string RootFolder { get; }

    /// <summary>The content folder (the one holding "Resources"); see <see cref="ContentLocator"/>.</summary>
    /// <exception cref="DirectoryNotFoundException">No content folder was found, or the override names none.</exception>
    public static string FindContentRoot() => ContentLocator.Find(
        Environment.GetEnvironmentVariable(ContentDirVariable),
        [AppContext.BaseDirectory, Environment.CurrentDirectory]);

    /// <summary>The asset at "&lt;path&gt;.json" if its "$type" is <typeparamref name="T"/>'s name; otherwise null.</summary>
    /// <exception cref="ArgumentException">The path is refused (its message names the path).</exception>
    public T? Load<T>(string path)
        where T : class
    {
        (string relative, string file) = _finder.One(path);
        return File.Exists(file) ? Read<T>(file, relative) : null;
    }

    /// <summary>
    /// Every asset of type <typeparamref name="T"/> at "&lt;path&gt;.json" and in "*.json" files anywhere below the
    /// folder &lt;path&gt;, ordered by relative path (ordinal); "" searches the whole store. Links below the folder that
    /// lead outside the store are skipped with a warning.
    /// </summary>
    /// <exception cref="ArgumentException">The path is refused (its message names the path).</exception>
    public IReadOnlyList<T> LoadAll<T>(string path)
        where T : class
    {
        var assets = new List<T>();
        foreach ((string relative, string file) in _finder.All(path))
        {
            if (Read<T>(file, relative) is { } asset)
            {
                assets.Add(asset);
            }
        }

        return assets;
    }

    /// <summary>The resource paths (without ".json") of what <see cref="LoadAll{T}"/> returns, in the same order.</summary>
    /// <exception cref="ArgumentException">The path is refused.</exception>
    public IReadOnlyList<string> LoadAllPaths<T>(string path)
        where T : class
    {
        var paths = new List<string>();
        foreach ((string relative, string file) in _finder.All(path))
        {
            if (Read<T>(file, relative) is not null)
            {
                paths.Add(relative[..^".json".Length]);
            }
        }

        return paths;
    }

    /// <summary>Forgets the cached assets, so the next load reads the files again.</summary>
    public void ClearCache()
    {
        lock (_gate)
        {
            _cache.Clear();
        }
    }

    private T? Read<T>(string file, string relative)
        where T : class
    {
        lock (_gate)
        {
            // A known file of another type is answered from the cache without touching the disk.
            if (_cache.TryGetValue(file, out CachedAsset? cached) && (cached.TypeName != typeof(T).Name || cached.Value is T))
            {
                return cached.Value as T;
            }

            using JsonDocument? document = Open(file, relative);
            if (document is null)
            {
                return null;
            }

            JsonElement root = document.RootElement;
            string? typeName = root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty(ResourceJson.TypeProperty, out JsonElement type)
                && type.ValueKind == JsonValueKind.String
                ? type.GetString()
                : null;
            cached ??= new CachedAsset(typeName);
            _cache[file] = cached;
            if (typeName != typeof(T).Name)
            {
                return null;
            }

            T? asset = Deserialize<T>(root, relative);
            cached.Value ??= asset;
            return asset;
        }
    }

    private JsonDocument? Open(string file, string relative)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(file), ResourceJson.DocumentOptions);
        }
        catch (JsonException ex)
        {
            LogMalformed(relative, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Resource \"{LogText.Printable(relative)}\" could not be read and was skipped: {ex.Message}");
        }

        return null;
    }

    private T? Deserialize<T>(JsonElement root, string relative)
        where T : class
    {
        try
        {
            return root.Deserialize<T>(_options);
        }
        catch (JsonException ex)
        {
            LogMalformed(relative, ex);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            _log.Error($"Resource \"{LogText.Printable(relative)}\" could not be loaded as {typeof(T).Name} and was skipped: {ex.Message}");
        }

        return null;
    }

    private void LogMalformed(string relative, JsonException ex) =>
        _log.Error($"Resource \"{LogText.Printable(relative)}\" is malformed and was skipped: {ResourceJson.Describe(ex)}");

    private sealed class CachedAsset(string? typeName)
    {
        public string? TypeName { get; } = typeName;

        public object? Value { get; set; }
    }
}
