using Platform.Logging;

namespace Platform.Resources;

/// <summary>Checks and normalises the relative "/"-separated paths that name resources.</summary>
internal static class ResourcePath
{
    /// <summary>The path with empty and "." segments dropped; "" for the whole store when <paramref name="allowEmpty"/>.</summary>
    /// <exception cref="ArgumentException">The path is absolute, climbs with "..", uses "\" or holds a control character.</exception>
    public static string Normalize(string path, bool allowEmpty)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length > 0 && (path[0] is '/' or '\\' || Path.IsPathRooted(path)))
        {
            throw Refused(path, "is absolute");
        }

        if (path.Contains('\\', StringComparison.Ordinal))
        {
            throw Refused(path, "uses \"\\\"; resource paths use \"/\"");
        }

        foreach (char c in path)
        {
            if (LogText.IsHidden(c))
            {
                throw Refused(path, "contains a control or formatting character");
            }
        }

        var kept = new List<string>();
        foreach (string segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (segment == "..")
            {
                throw Refused(path, "contains \"..\"");
            }

            if (segment != ".")
            {
                kept.Add(segment);
            }
        }

        if (kept.Count == 0 && !allowEmpty)
        {
            throw Refused(path, "names no resource");
        }

        return string.Join('/', kept);
    }

    /// <summary>The refusal for a path that resolves outside the store.</summary>
    public static ArgumentException Outside(string path) => Refused(path, "leaves the resource folder");

    private static ArgumentException Refused(string path, string why) =>
        new($"Resource path \"{LogText.Printable(path)}\" {why}.", nameof(path));
}
