using System.Globalization;

namespace Platform.Storage;

/// <summary>
/// Reads the small files a run starts from (stored settings, preferences) so that no file can stop or hang the
/// start: only regular files are opened (a FIFO would block), and only up to a size limit. Any thread.
/// </summary>
public static class StartFile
{
    /// <summary>The largest start file read (4 MiB): stored settings hold a few dozen numbers.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads <paramref name="path"/>. Returns the bytes; null with a null <paramref name="problem"/> when there is no
    /// file (a dangling link included); null with one line in <paramref name="problem"/> when it is not a regular
    /// file, is larger than <paramref name="maxBytes"/> (then <paramref name="tooLarge"/> is set) or cannot be read.
    /// Never throws for the file system's state.
    /// </summary>
    public static byte[]? Read(string path, out string? problem, out bool tooLarge, int maxBytes = MaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        problem = null;
        tooLarge = false;
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Directory:
                problem = "it is a folder, not a file";
                return null;
            case FileKind.Special:
                problem = "it is a device or pipe, not a regular file";
                return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // The length is read from the open file, and the read stops one byte past the limit in case it grows meanwhile.
            if (stream.Length > maxBytes) return TooLarge(stream.Length, maxBytes, out problem, out tooLarge);
            var buffer = new byte[(int)stream.Length + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > maxBytes) return TooLarge(total, maxBytes, out problem, out tooLarge);
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    private static byte[]? TooLarge(long length, int maxBytes, out string problem, out bool tooLarge)
    {
        tooLarge = true;
        problem = string.Create(CultureInfo.InvariantCulture, $"it holds {length} bytes, more than the {maxBytes} a start file may");
        return null;
    }
}
