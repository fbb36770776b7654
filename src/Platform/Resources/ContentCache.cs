using System.Collections.Concurrent;

namespace Platform.Resources;

/// <summary>
/// Checked content kept for the life of the process: a content folder is read and checked once, and each later load
/// (a scene loaded again, the next stage, another engine in the same process) gets the same object, as long as no file
/// under the folder changed (names, sizes and write times are compared on every load, which costs a directory listing).
/// A load that fails is not kept, so it fails again with its errors. The cached objects are shared: callers treat
/// them as read-only. Thread-safe; two callers asking for the same folder at once read it once.
/// </summary>
public static class ContentCache
{
    private static readonly ConcurrentDictionary<(string Folder, Type Type, int Variant), Entry> Entries = new();

    /// <summary>
    /// The content of <paramref name="folder"/> as <paramref name="load"/> reads it, from the cache when the folder is
    /// unchanged. <paramref name="variant"/> tells apart loads of one folder that check it differently.
    /// </summary>
    public static T Get<T>(string folder, Func<string, T> load, int variant = 0)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(load);
        string full = Path.GetFullPath(folder);
        var entry = Entries.GetOrAdd((full, typeof(T), variant), static _ => new Entry());
        lock (entry)
        {
            string stamp = Stamp(full);
            if (entry.Value is T kept && entry.Stamp == stamp) return kept;
            entry.Value = null;
            T value = load(folder);
            (entry.Value, entry.Stamp) = (value, stamp);
            return value;
        }
    }

    /// <summary>Forgets everything kept, so the next loads read the files again.</summary>
    public static void Clear() => Entries.Clear();

    // Every file below the folder with its size and last write time, in name order.
    private static string Stamp(string folder)
    {
        if (!Directory.Exists(folder)) return "";
        var files = new List<string>();
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories))
            files.Add(string.Concat(file.FullName, "|", file.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), "|", file.LastWriteTimeUtc.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        files.Sort(StringComparer.Ordinal);
        return string.Join('\n', files);
    }

    private sealed class Entry
    {
        public object? Value { get; set; }

        public string Stamp { get; set; } = "";
    }
}
