using System.Text.Json;
using Platform.Outside;
using Platform.Storage;

namespace Services.Simulated;

/// <summary>
/// The default shared preferences of the simulated Java side: a JSON object of ints and strings in
/// "shared_prefs.json" in the data directory (in memory when there is none), read again at every access
/// so that what a consent tool or a test writes is seen at once. A malformed file reads as empty,
/// with one error line per version of the file. Any thread.
/// </summary>
public sealed class SimulatedSharedPreferences
{
    /// <summary>The file's name in the data directory.</summary>
    public const string FileName = "shared_prefs.json";

    private const string Source = "Java";
    private readonly object _gate = new();
    private readonly SimulationHost _host;
    private readonly Dictionary<string, object> _memory = new(StringComparer.Ordinal);
    private (long Length, DateTime Written)? _reportedBadVersion;
    private bool _unusable;

    internal SimulatedSharedPreferences(SimulationHost host) => _host = host;

    /// <summary>The file the preferences live in, or null when they are kept in memory.</summary>
    public string? FilePath => _host.DataFile(FileName);

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    /// <exception cref="JavaException">The stored value is not an int (Java's class-cast failure).</exception>
    public int GetInt(string key, int defaultValue) => Get(key, defaultValue, "getInt");

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    /// <exception cref="JavaException">The stored value is not a string.</exception>
    public string GetString(string key, string defaultValue) => Get(key, defaultValue, "getString");

    /// <summary>Stores an int, keeping the other values (the file is replaced atomically).</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public void SetInt(string key, int value) => Change(values => values[key] = value);

    /// <summary>Stores a string, keeping the other values.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public void SetString(string key, string value) => Change(values => values[key] = value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>Removes a value.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public void Remove(string key) => Change(values => values.Remove(key));

    private T Get<T>(string key, T defaultValue, string method)
    {
        ArgumentNullException.ThrowIfNull(key);
        Dictionary<string, object> values = Read();
        return values.TryGetValue(key, out object? value)
            ? value is T typed ? typed : throw new JavaException($"java.lang.ClassCastException: {method}(\"{key}\") found a {JavaTypeName(value)}")
            : defaultValue;
    }

    private void Change(Action<Dictionary<string, object>> change)
    {
        lock (_gate)
        {
            Dictionary<string, object> values = Read();
            change(values);
            if (FilePath is not { } path || _unusable)
            {
                _memory.Clear();
                foreach ((string k, object v) in values)
                {
                    _memory[k] = v;
                }

                return;
            }

            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach ((string k, object v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    if (v is int number)
                    {
                        writer.WriteNumber(k, number);
                    }
                    else
                    {
                        writer.WriteString(k, (string)v);
                    }
                }

                writer.WriteEndObject();
            }

            AtomicFile.Write(path, buffer.ToArray());
        }
    }

    private Dictionary<string, object> Read()
    {
        lock (_gate)
        {
            if (FilePath is not { } path)
            {
                return new Dictionary<string, object>(_memory, StringComparer.Ordinal);
            }

            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            byte[]? bytes = StartFile.Read(path, out string? problem, out _);
            if (problem is not null)
            {
                // Not a regular file, too large or unreadable: reported, and the preferences live in memory, so it is never replaced.
                _unusable = true;
                ReportOnce(path, new IOException(problem));
                return new Dictionary<string, object>(_memory, StringComparer.Ordinal);
            }

            _unusable = false;
            if (bytes is null)
            {
                return values;
            }

            try
            {
                using JsonDocument document = JsonDocument.Parse(bytes);
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                {
                    throw new JsonException("the file does not hold a JSON object");
                }

                foreach (JsonProperty property in document.RootElement.EnumerateObject())
                {
                    // Android keeps each value with its type; a value of another kind fails the typed getters.
                    values[property.Name] = property.Value.ValueKind switch
                    {
                        JsonValueKind.Number when property.Value.TryGetInt32(out int number) => number,
                        JsonValueKind.String => property.Value.GetString()!,
                        _ => property.Value.Clone(),
                    };
                }

                _reportedBadVersion = null;
                return values;
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
            {
                ReportOnce(path, ex);
                return [];
            }
        }
    }

    private void ReportOnce(string path, Exception ex)
    {
        (long, DateTime) version;
        try
        {
            var info = new FileInfo(path);
            version = (info.Length, info.LastWriteTimeUtc);
        }
        catch (IOException)
        {
            version = (-1, default);
        }

        if (_reportedBadVersion == version)
        {
            return;
        }

        _reportedBadVersion = version;
        string reason = ex is JsonException { LineNumber: long line } ? $"malformed at line {line + 1}" : ex.Message;
        _host.Error(Source, $"Shared preferences file \"{path}\" could not be read ({reason}); the preferences read as empty.");
    }

    private static string JavaTypeName(object value) => value switch
    {
        int => "java.lang.Integer",
        string => "java.lang.String",
        JsonElement { ValueKind: JsonValueKind.Number } => "java.lang.Float",
        JsonElement { ValueKind: JsonValueKind.True or JsonValueKind.False } => "java.lang.Boolean",
        _ => "java.util.Set",
    };
}
