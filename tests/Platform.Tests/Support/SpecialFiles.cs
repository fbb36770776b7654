using System.Diagnostics;

namespace Platform.Tests.Support;

/// <summary>Makes the awkward files a user's folder may hold in place of an ordinary one.</summary>
public static class SpecialFiles
{
    /// <summary>Makes a FIFO at <paramref name="path"/>: opening it for reading blocks until a writer comes.</summary>
    public static void Fifo(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Puts a file at <paramref name="path"/> that <paramref name="kind"/> names: "fifo", "folder", "huge" (5 MiB, sparse),
    /// "dangling link", "unreadable" (a link to a regular file whose every read fails, even for root).
    /// </summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "fifo":
                Fifo(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "huge":
                using (var file = new FileStream(path, FileMode.CreateNew)) file.SetLength(5 * 1024 * 1024);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            case "unreadable":
                File.CreateSymbolicLink(path, "/proc/self/mem");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
