/*
 * Turns a resource path into files: One gives a single candidate, while All gathers existing files
 * and descends through Walk. Both normalise the path text first, then Guard resolves the joined
 * path and tests it against the resolved root. A requested path outside the root throws, but an
 * entry met outside it during the walk is only logged and skipped.
 */
using Platform.Logging;

namespace Platform.Resources;

/// <summary>Maps resource paths to files inside the store's folder, refusing any that lead outside it.</summary>
internal sealed class ResourceFinder
{
    private readonly string _root;
    /// <summary>
    /// Resolved once here because candidates are compared in resolved form; a root that is itself a
    /// link would otherwise not match its own files.
    /// </summary>
    private readonly string _realRoot;
    private readonly Logger _log;

    public ResourceFinder(string root, Logger log)
    {
        _root = root;
        _realRoot = RealPath.Resolve(root);
        _log = log;
    }

    /// <summary>The resolved file of one resource (it may not exist).</summary>
    /// <exception cref="ArgumentException">The path is refused.</exception>
    public (string Relative, string File) One(string path)
    {
        string relative = ResourcePath.Normalize(path, allowEmpty: false) + ".json";
        return (relative, Guard(Path.Join(_root, relative), path));
    }

    /// <summary>The existing "&lt;path&gt;.json" and every "*.json" below the folder &lt;path&gt;, sorted by relative path (ordinal).</summary>
    /// <exception cref="ArgumentException">The path is refused.</exception>
    public List<(string Relative, string File)> All(string path)
    {
        string relative = ResourcePath.Normalize(path, allowEmpty: true);
        var found = new List<(string Relative, string File)>();
        // The length test comes first because One refuses an empty path.
        if (relative.Length > 0 && One(path) is var single && File.Exists(single.File))
        {
            found.Add(single);
        }

        string folder = Guard(relative.Length > 0 ? Path.Join(_root, relative) : _root, path);
        if (Directory.Exists(folder))
        {
            // Seeding the set with the starting folder keeps a link back to it from being walked
            // again.
            Walk(folder, relative.Length > 0 ? relative + "/" : "", found, new HashSet<string>(StringComparer.Ordinal) { folder });
        }

        // Directory listings come in no guaranteed order. Ordinal order puts "a.json" before
        // "a/b.json", since '.' sorts before '/'.
        found.Sort(static (a, b) => string.CompareOrdinal(a.Relative, b.Relative));
        return found;
    }

    private void Walk(string folder, string prefix, List<(string Relative, string File)> found, HashSet<string> visited)
    {
        FileSystemInfo[] entries;
        try
        {
            // The spread reads the whole listing inside the try; a lazy enumeration could fail
            // later, in the loop.
            entries = [.. new DirectoryInfo(folder).EnumerateFileSystemInfos()];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Skipping resource folder \"{LogText.Printable(prefix)}\": {ex.Message}");
            return;
        }

        foreach (FileSystemInfo entry in entries)
        {
            string relative = prefix + entry.Name;
            bool isFolder = Directory.Exists(entry.FullName);
            if (!isFolder && !entry.Name.EndsWith(".json", StringComparison.Ordinal))
            {
                continue;
            }

            string real = RealPath.Resolve(entry.FullName);
            if (!RealPath.IsWithin(_realRoot, real))
            {
                _log.Warning($"Skipping resource \"{LogText.Printable(relative)}\": it links outside the resource folder.");
            }
            else if (!isFolder)
            {
                // Pairs the name as walked with the resolved target, so two links to one file give
                // two entries.
                found.Add((relative, real));
            }
            else if (visited.Add(real))
            {
                // The set stops link loops.
                Walk(real, relative + "/", found, visited);
            }
        }
    }

    private string Guard(string candidate, string path)
    {
        string real = RealPath.Resolve(candidate);
        return RealPath.IsWithin(_realRoot, real) ? real : throw ResourcePath.Outside(path);
    }
}
