using System.Runtime.InteropServices;

namespace Platform.Storage;

/// <summary>
/// Tells regular files from devices and FIFOs without opening them (opening a FIFO blocks until a writer comes).
/// .NET reports every non-folder as a plain file, so Linux is asked through statx. Any thread.
/// </summary>
public static class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000;

    /// <summary>What <paramref name="path"/> names, following links. Never throws for the file system's state.</summary>
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux() && TryStatx(path, out int mode, out bool missing))
        {
            if (missing) return FileKind.Missing;
            return (mode & TypeMask) switch
            {
                Regular => FileKind.Regular,
                Folder => FileKind.Directory,
                _ => FileKind.Special,
            };
        }

        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    private static bool TryStatx(string path, out int mode, out bool missing)
    {
        mode = 0;
        missing = false;
        var buffer = new byte[256];
        try
        {
            if (NativeStatx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                // ENOENT or ENOTDIR: the path (or a link's target) is not there; anything else is left to the caller's open.
                int errno = Marshal.GetLastPInvokeError();
                missing = errno is 2 or 20;
                return missing;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return true;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NativeStatx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
