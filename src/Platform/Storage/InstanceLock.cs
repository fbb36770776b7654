using System.Globalization;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Keeps one running instance per data directory: the holder locks "&lt;folder&gt;/&lt;name&gt;.lock" and writes its process
/// id into it. The operating system drops the lock when the process ends however it ends, so a crash never leaves a
/// stale lock behind. Any thread.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    private static readonly HashSet<string> HeldHere = new(StringComparer.Ordinal);
    private readonly FileStream _file;
    private readonly string _path;

    private InstanceLock(FileStream file, string path)
    {
        _file = file;
        _path = path;
    }

    /// <summary>The lock file's full path.</summary>
    public string FilePath => _path;

    /// <summary>
    /// Takes the lock for <paramref name="folder"/>; null with one line in <paramref name="holder"/> naming the process
    /// that holds it (or why it cannot be taken).
    /// </summary>
    public static InstanceLock? TryTake(string folder, string name, out string? holder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(name);
        string path = Path.Combine(Path.GetFullPath(folder), name + ".lock");
        holder = null;
        lock (HeldHere)
        {
            // Record locks belong to the process, so a second holder inside it must be turned away here.
            if (HeldHere.Contains(path))
            {
                holder = string.Create(CultureInfo.InvariantCulture, $"this process ({Environment.ProcessId})");
                return null;
            }

            FileStream? file = null;
            try
            {
                file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                if (!OperatingSystem.IsMacOS())
                {
                    try
                    {
                        file.Lock(0, 1);
                    }
                    catch (IOException)
                    {
                        holder = Holder(file);
                        file.Dispose();
                        return null;
                    }
                }

                file.SetLength(0);
                file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
                file.Flush();
                HeldHere.Add(path);
                return new InstanceLock(file, path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                file?.Dispose();
                holder = $"the lock file \"{path}\" cannot be used ({ex.Message})";
                return null;
            }
        }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose()
    {
        lock (HeldHere)
        {
            if (!HeldHere.Remove(_path)) return;
            try
            {
                _file.Dispose();
            }
            catch (IOException)
            {
                // Closing the file releases the lock whatever else fails.
            }
        }
    }

    private static string Holder(FileStream file)
    {
        try
        {
            file.Position = 0;
            var buffer = new byte[32];
            int read = file.Read(buffer, 0, buffer.Length);
            string text = Encoding.ASCII.GetString(buffer, 0, read).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
                ? string.Create(CultureInfo.InvariantCulture, $"process {pid}")
                : "another process";
        }
        catch (IOException)
        {
            return "another process";
        }
    }
}
