using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>The two calls of the X11 client library that tell whether a display can be opened at all.</summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Opens <paramref name="name"/> and closes it again: true when an X server accepted the connection.</summary>
    /// <exception cref="DllNotFoundException">The X11 client library is not installed.</exception>
    public static bool CanOpen(string name)
    {
        nint display = XOpenDisplay(name);
        if (display == 0)
        {
            return false;
        }

        _ = XCloseDisplay(display);
        return true;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
