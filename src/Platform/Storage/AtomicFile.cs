namespace Platform.Storage;

/// <summary>Replaces files so that a crash leaves either the old or the new content, never a torn mix.</summary>
public static class AtomicFile
{
    /// <summary>The ending of the temporary files that <see cref="Write"/> leaves behind only when the process dies mid-write.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes the bytes to a temporary file beside <paramref name="path"/>, flushes it to disk, then moves it over
    /// the target in one rename. Creates the folder. On failure the temporary file is removed and the target is untouched.
    /// Any thread; concurrent writers to one path each succeed, the last rename wins.
    /// </summary>
    /// <exception cref="IOException">The folder or file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);

        // A unique name per write, in the same folder so the final rename never crosses file systems.
        string temp = Path.Combine(folder, Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes the temporary files a crashed <see cref="Write"/> to <paramref name="path"/> left behind; returns how many. Never throws.</summary>
    public static int DeleteLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        try
        {
            return Directory.GetFiles(folder, Path.GetFileName(full) + ".*" + TempSuffix).Count(TryDelete);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers only cost space; an unlistable folder shows itself on the next write.
            return 0;
        }
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
