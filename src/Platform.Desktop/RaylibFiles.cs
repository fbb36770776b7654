using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Takes over raylib's file writing. raylib saves its own F12 capture ("screenshotNNN.png", counted
/// from 000 each run) into the working folder, overwriting earlier ones; the window makes its F12
/// capture itself, into the data directory, so raylib's is dropped. Every other file is written as asked.
/// </summary>
public static unsafe class RaylibFiles
{
    [ThreadStatic]
    private static string? _ownWrite;

    /// <summary>Installs the writer (before the window opens).</summary>
    public static void Install() => Raylib.SetSaveFileDataCallback(&OnSave);

    /// <summary>Runs <paramref name="export"/>, a raylib export to <paramref name="path"/> that must be written whatever its name.</summary>
    public static bool Export(string path, Func<bool> export)
    {
        ArgumentNullException.ThrowIfNull(export);
        _ownWrite = path;
        try { return export(); }
        finally { _ownWrite = null; }
    }

    /// <summary>True for the names raylib gives its own F12 captures ("screenshot" and three digits, ".png").</summary>
    public static bool IsRaylibCapture(string path)
    {
        string name = Path.GetFileName(path);
        return name.Length == "screenshot000.png".Length && name.StartsWith("screenshot", StringComparison.Ordinal)
            && name.EndsWith(".png", StringComparison.Ordinal) && char.IsAsciiDigit(name[10]) && char.IsAsciiDigit(name[11]) && char.IsAsciiDigit(name[12]);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool OnSave(sbyte* fileName, void* data, int size)
    {
        try
        {
            string? name = Marshal.PtrToStringUTF8((nint)fileName);
            if (string.IsNullOrEmpty(name) || size < 0) return false;
            if (name != _ownWrite && IsRaylibCapture(name)) return true;
            // A file the user named is written as named: a link's target replaced, a device or pipe written directly.
            Platform.Storage.OutputFile.Write(name, new ReadOnlySpan<byte>(data, size));
            return true;
        }
#pragma warning disable CA1031 // A failed write is reported to raylib as false, never thrown into native code.
        catch (Exception)
#pragma warning restore CA1031
        {
            return false;
        }
    }
}
