using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The native window and its GL context, opened before the engine that will draw in it, so that a program can build
/// what needs no window while the display and the GL driver start (most of a start's wait). Opened on the calling
/// thread (<see cref="Open"/>), or on a thread of its own (<see cref="OpenAside"/>) while the calling thread loads the
/// first scene, and handed over to it. A <see cref="DesktopWindow"/> adopts it; one not adopted closes the window when
/// disposed. The thread that adopts it must be the engine's.
/// </summary>
public sealed class NativeWindow : IDisposable
{
    private readonly Thread? _opener;
    private Exception? _failure;
    private GlxContext? _context;
    private bool _adopted;
    private bool _closed;

    private NativeWindow(Thread? opener)
    {
        _opener = opener;
    }

    /// <summary>
    /// Opens the window as <paramref name="options"/> say (size and title) with multisampling, routing raylib's log to
    /// <paramref name="log"/> until an engine takes it over. Check <see cref="DesktopWindow.DisplayProblem"/> first.
    /// </summary>
    public static NativeWindow Open(Logger log, DesktopWindowOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        OpenHere(log, options ?? new DesktopWindowOptions());
        return new NativeWindow(null);
    }

    /// <summary>
    /// As <see cref="Open"/>, on a thread of its own; returns at once. Its GL context moves to the thread that adopts
    /// it, which meanwhile must make no raylib call (but for sound) until then.
    /// </summary>
    public static NativeWindow OpenAside(Logger log, DesktopWindowOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        options ??= new DesktopWindowOptions();
        NativeWindow? window = null;
        var opener = new Thread(() => window!.OpenForHandOver(log, options)) { Name = "Window opening", IsBackground = true };
        window = new NativeWindow(opener);
        opener.Start();
        return window;
    }

    private void OpenForHandOver(Logger log, DesktopWindowOptions options)
    {
        try
        {
            OpenHere(log, options);
            _context = GlxContext.Current();
            if (_context is { } context && !context.Release()) _failure = new InvalidOperationException("The window's GL context could not be released for the drawing thread.");
        }
#pragma warning disable CA1031 // Handed to the adopting thread, which rethrows it.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _failure = ex;
        }
    }

    private static void OpenHere(Logger log, DesktopWindowOptions options)
    {
        RaylibLog.RouteTo(log);
        RaylibFiles.Install();
        // Multisampling must be asked for before the window (and its GL context) exists.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        // Escape is a game test key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(90, 160);
    }

    /// <summary>Hands the window to its <see cref="DesktopWindow"/>, which closes it from then on; waits for it to be open.</summary>
    /// <exception cref="InvalidOperationException">It was adopted or closed already, or its context could not move here.</exception>
    internal void Adopt()
    {
        if (_adopted || _closed) throw new InvalidOperationException("The window is already in use or closed.");
        TakeOver();
        _adopted = true;
    }

    // Waits for the opening thread and makes the window's context current here.
    private void TakeOver()
    {
        if (_opener is null) return;
        _opener.Join();
        if (_failure is { } failure) throw new InvalidOperationException("The window did not open: " + failure.Message, failure);
        if (_context is { } context && !context.MakeCurrent()) throw new InvalidOperationException("The window's GL context could not be made current on the drawing thread.");
    }

    /// <summary>Closes the window unless a <see cref="DesktopWindow"/> adopted it.</summary>
    public void Dispose()
    {
        if (_adopted || _closed) return;
        _closed = true;
        try
        {
            TakeOver();
        }
        catch (InvalidOperationException)
        {
            // Closed all the same: raylib frees what it opened.
        }

        Raylib.CloseWindow();
    }
}
