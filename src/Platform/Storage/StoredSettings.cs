using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// The device's stored integer settings: a JSON object file such as <c>{"Stage_Level":3}</c>, replaced atomically
/// on every change, so a crash mid-write leaves the old or the new file. A corrupt or unreadable file is kept
/// aside as "&lt;file&gt;.corrupt-&lt;n&gt;" with one warning and the store starts empty; one that cannot be read at all
/// (no permission, a device or pipe) is reported and left as it is, and the store runs in memory. Keys are case-sensitive.
/// Meant for the main thread; concurrent calls are serialised and never corrupt the file.
/// </summary>
public sealed class StoredSettings
{
    private readonly object _gate = new();
    private readonly Logger _log;
    private readonly SortedDictionary<string, int> _values;
    private readonly bool _keep;

    /// <summary>Opens the store, reading the file if it exists. Never throws for the file's content.</summary>
    /// <exception cref="ArgumentException">The path is empty.</exception>
    public StoredSettings(string filePath, Logger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        _values = SettingsFile.Load(FilePath, log, out _keep);
    }

    private StoredSettings(Logger log)
    {
        _log = log;
        _values = new SortedDictionary<string, int>(StringComparer.Ordinal);
    }

    /// <summary>A store that keeps its values in memory only and never touches a file.</summary>
    /// <exception cref="ArgumentNullException">The log is null.</exception>
    public static StoredSettings InMemory(Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new StoredSettings(log);
    }

    /// <summary>The settings file's full path, or null for a memory-only store.</summary>
    public string? FilePath { get; }

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out int value) ? value : defaultValue;
        }
    }

    /// <summary>Stores a value and writes the file. A failed write is logged as an error; the value stays in memory.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = value;
            Save();
        }
    }

    /// <summary>True when the key has a value.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>Removes the key (if present) and writes the file.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                Save();
            }
        }
    }

    /// <summary>Removes every key and writes an empty object.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            Save();
        }
    }

    private void Save()
    {
        if (FilePath is null || !_keep)
        {
            return;
        }

        try
        {
            SettingsFile.Save(FilePath, _values);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Losing one save must not stop the game; the next change tries again with every value.
            _log.Error($"Stored settings could not be saved to \"{FilePath}\" ({ex.Message}); the change is kept in memory.");
        }
    }
}
