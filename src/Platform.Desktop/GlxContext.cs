using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// The GL context of the window, as GLX knows it: taken from the thread that made it current, released there, and made
/// current on another thread. Raylib keeps no thread of its own, so its drawing then goes on from that thread.
/// </summary>
internal readonly partial record struct GlxContext(nint Display, nint Drawable, nint Context)
{
    private const string Library = "libGL.so.1";

    /// <summary>The context current on the calling thread, or null when there is none.</summary>
    public static GlxContext? Current()
    {
        nint context = glXGetCurrentContext();
        return context == 0 ? null : new GlxContext(glXGetCurrentDisplay(), glXGetCurrentDrawable(), context);
    }

    /// <summary>Leaves the calling thread without a current context; false when GLX refused.</summary>
    public bool Release() => glXMakeCurrent(Display, 0, 0) != 0;

    /// <summary>Makes this context current on the calling thread; false when GLX refused.</summary>
    public bool MakeCurrent() => glXMakeCurrent(Display, Drawable, Context) != 0;

    [LibraryImport(Library)]
    private static partial nint glXGetCurrentContext();

    [LibraryImport(Library)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(Library)]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport(Library)]
    private static partial int glXMakeCurrent(nint display, nint drawable, nint context);
}
