using Microsoft.Win32.SafeHandles;

namespace Platform.Storage;

/// <summary>
/// Writes a file the user named (a summary, a screenshot) as they named it: a regular or missing file is replaced
/// atomically; a symbolic link is followed and its target replaced, so the link stays; a device or FIFO
/// (<c>/dev/stdout</c>, a pipe) is written directly, never replaced, and so is a link into the process's own
/// streams (<c>/dev/stderr</c> redirected to a file). Any thread.
/// </summary>
public static class OutputFile
{
    /// <summary>
    /// Checks before a run that <paramref name="path"/> can be written at its end: creates the folder and, for a file
    /// that will be replaced, makes sure a file can be created beside it. A device or FIFO is not opened (that may block).
    /// </summary>
    /// <exception cref="IOException">The path names a folder, or its folder cannot be created or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Prepare(string path)
    {
        // The kind is asked of the path itself: the system follows links such as /dev/stdout -> /proc/self/fd/1, whose
        // text ("pipe:[…]") names no file.
        string full = Path.GetFullPath(path);
        if (InPlace(full)) return;
        switch (FileKinds.Of(full))
        {
            case FileKind.Directory:
                throw new IOException($"\"{path}\" is a folder, not a file");
        }

        string target = Target(path);

        string folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        string probe = Path.Combine(folder, Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N") + AtomicFile.TempSuffix);
        using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> as described on the class.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        if (!InPlace(full))
        {
            AtomicFile.Write(Target(full), bytes);
            return;
        }

        // The process's own stream is written through its open descriptor, so its position (an appended log) is kept.
        using var stream = OwnDescriptor(full) is { } fd
            ? new FileStream(new SafeFileHandle(fd, ownsHandle: false), FileAccess.Write, bufferSize: 0)
            : new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        stream.Write(bytes);
        stream.Flush();
    }

    // Devices and pipes, and the process's own streams (/dev/stdout and the like lead through /proc/self/fd, even when the
    // shell sent them to a file), are written where they are: replacing them would cut what else goes there.
    private static bool InPlace(string full)
    {
        if (FileKinds.Of(full) == FileKind.Special) return true;
        string current = full;
        for (int hop = 0; hop < 40 && new FileInfo(current).LinkTarget is { } next; hop++)
        {
            current = Path.GetFullPath(next, Path.GetDirectoryName(current)!);
            if (current.StartsWith("/proc/", StringComparison.Ordinal)) return true;
        }

        return false;
    }

    private static nint? OwnDescriptor(string full)
    {
        string current = full;
        for (int hop = 0; hop < 40; hop++)
        {
            foreach (string prefix in (string[])["/proc/self/fd/", "/dev/fd/"])
            {
                if (current.StartsWith(prefix, StringComparison.Ordinal)
                    && int.TryParse(current.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int fd))
                    return fd;
            }

            if (new FileInfo(current).LinkTarget is not { } next) return null;
            current = Path.GetFullPath(next, Path.GetDirectoryName(current)!);
        }

        return null;
    }

    /// <summary>The file finally written for <paramref name="path"/>: the end of its chain of links, or the path itself.</summary>
    public static string Target(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        if (new FileInfo(full).LinkTarget is null) return full;
        FileSystemInfo? final = File.ResolveLinkTarget(full, returnFinalTarget: true);
        return final is null ? full : Path.GetFullPath(final.FullName);
    }
}
