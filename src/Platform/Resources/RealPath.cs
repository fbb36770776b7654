namespace Platform.Resources;

/// <summary>Resolves symbolic links in a path component by component, as the operating system would.</summary>
internal static class RealPath
{
    private const int MaxLinks = 40;

    /// <summary>The path with every symbolic link in it replaced by its target; missing parts are kept as written.</summary>
    /// <exception cref="IOException">The links loop or nest too deeply.</exception>
    public static string Resolve(string path)
    {
        string full = Path.GetFullPath(path);
        string current = Path.GetPathRoot(full)!;
        var pending = new Stack<string>();
        PushParts(pending, full[current.Length..]);

        int links = 0;
        while (pending.TryPop(out string? part))
        {
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                // After a link has been followed, ".." is taken from where the link led, not lexically.
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            string next = Path.Join(current, part);
            string? target = LinkTarget(next);
            if (target is null)
            {
                current = next;
                continue;
            }

            if (++links > MaxLinks)
            {
                throw new IOException($"Too many symbolic links in \"{path}\".");
            }

            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(target)!;
                target = target[current.Length..];
            }

            PushParts(pending, target);
        }

        return current;
    }

    /// <summary>True when <paramref name="candidate"/> is <paramref name="folder"/> or lies below it (both resolved).</summary>
    public static bool IsWithin(string folder, string candidate)
    {
        StringComparison comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        string trimmed = Path.TrimEndingDirectorySeparator(folder);
        if (string.Equals(trimmed, Path.TrimEndingDirectorySeparator(candidate), comparison))
        {
            return true;
        }

        string prefix = Path.EndsInDirectorySeparator(trimmed) ? trimmed : trimmed + Path.DirectorySeparatorChar;
        return candidate.StartsWith(prefix, comparison);
    }

    private static void PushParts(Stack<string> pending, string relative)
    {
        string[] parts = relative.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            pending.Push(parts[i]);
        }
    }

    private static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
