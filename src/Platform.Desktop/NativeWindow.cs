using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The native window and its GL context, opened before the engine that will draw in it, so that a program can
/// build what needs no window on other cores while the display and the GL driver start (most of a start's wait).
/// A <see cref="DesktopWindow"/> adopts it; one not adopted closes the window when disposed. Main thread: the thread
/// that opens it must be the engine's.
/// </summary>
public sealed class NativeWindow : IDisposable
{
    private bool _adopted;
    private bool _closed;

    private NativeWindow()
    {
    }

    /// <summary>
    /// Opens the window as <paramref name="options"/> say (size and title) with multisampling, routing raylib's log to
    /// <paramref name="log"/> until an engine takes it over. Check <see cref="DesktopWindow.DisplayProblem"/> first.
    /// </summary>
    public static NativeWindow Open(Logger log, DesktopWindowOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        options ??= new DesktopWindowOptions();
        RaylibLog.RouteTo(log);
        RaylibFiles.Install();
        // Multisampling must be asked for before the window (and its GL context) exists.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        // Escape is a game test key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(90, 160);
        return new NativeWindow();
    }

    /// <summary>Hands the window to its <see cref="DesktopWindow"/>, which closes it from then on.</summary>
    /// <exception cref="InvalidOperationException">It was adopted or closed already.</exception>
    internal void Adopt()
    {
        if (_adopted || _closed) throw new InvalidOperationException("The window is already in use or closed.");
        _adopted = true;
    }

    /// <summary>Closes the window unless a <see cref="DesktopWindow"/> adopted it.</summary>
    public void Dispose()
    {
        if (_adopted || _closed) return;
        _closed = true;
        Raylib.CloseWindow();
    }
}
