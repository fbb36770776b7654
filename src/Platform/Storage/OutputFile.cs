namespace Platform.Storage;

/// <summary>
/// Writes a file the user named (a summary, a screenshot) as they named it: a regular or missing file is replaced
/// atomically; a symbolic link is followed and its target replaced, so the link stays; a device or FIFO
/// (<c>/dev/stdout</c>, a pipe) is written directly, never replaced. Any thread.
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
        string target = Target(path);
        switch (FileKinds.Of(target))
        {
            case FileKind.Special:
                return;
            case FileKind.Directory:
                throw new IOException($"\"{target}\" is a folder, not a file");
        }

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
        string target = Target(path);
        if (FileKinds.Of(target) != FileKind.Special)
        {
            AtomicFile.Write(target, bytes);
            return;
        }

        using var stream = new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        stream.Write(bytes);
        stream.Flush();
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
