using Platform.Haptics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The native window: portrait, resizable, the logical screen scaled and letterboxed inside it. Each
/// frame it polls focus and minimising (telling the engine), keeps the loop at the application's
/// target frame rate, steps the engine (whose renderer draws), and handles F11 (fullscreen) and F12
/// (screenshot). Escape never closes it; the window's close button does. Opening it without a display, or on one
/// that cannot be opened, crashes raylib, so check <see cref="DisplayProblem"/> first. Main thread only.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly Engine _engine;
    private readonly RaylibInputBackend _input;
    private readonly RaylibAudioDevice? _audio;
    private readonly DesktopWindowOptions _options;
    private readonly ScreenShake _shake = new();
    private readonly RecordingHaptics? _haptics;
    private bool? _focused;
    private bool _minimized;
    private bool _clampNextFrame = true;
    private int _fps = -1;
    private readonly UI.UiRenderer _ui;
    private bool _disposed;

    /// <summary>
    /// Opens the window and its GL context (or takes over <paramref name="opened"/>, opened earlier with the same
    /// options), routes raylib's log into the engine log, opens <paramref name="audio"/> and attaches a
    /// <see cref="RaylibRenderer"/> to the engine.
    /// </summary>
    public DesktopWindow(Engine engine, RaylibInputBackend input, RaylibAudioDevice? audio, DesktopWindowOptions? options = null, NativeWindow? opened = null)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _audio = audio;
        _options = options ?? new DesktopWindowOptions();
        Uncapped = _options.Uncapped;
        engine.AssertMainThread();

        if (opened is null) NativeWindow.Open(engine.Log, _options).Adopt();
        else opened.Adopt();
        RaylibLog.RouteTo(engine.Log);
        audio?.Open(engine.Log);
        Renderer = new RaylibRenderer(engine.Log);
        _ui = UI.UiRenderer.AttachTo(Renderer, engine.Log);
        engine.Renderer = Renderer;
        _haptics = engine.Haptics as RecordingHaptics;
        if (_haptics is not null) _haptics.Played += OnHaptic;
    }

    /// <summary>The renderer attached to the engine (UI pass and overlays are registered on it).</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>Runs as fast as possible instead of at the target frame rate (starts as the options say; for measurements).</summary>
    public bool Uncapped { get; set; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>True when a display to open a window on is named by <c>DISPLAY</c> or <c>WAYLAND_DISPLAY</c>.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Why no window can open on the display <paramref name="environment"/> names, as one line, or null when it can.
    /// Raylib crashes (a segmentation fault) on a display it cannot open, so this asks the X server first: raylib's
    /// window layer speaks X11 only, so a Wayland session needs its X server (XWayland) too.
    /// </summary>
    public static string? DisplayProblem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!HasDisplay(environment))
        {
            return "there is no display for a window (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless.";
        }

        if (environment("DISPLAY") is not { } display || string.IsNullOrWhiteSpace(display))
        {
            return "the window needs an X display and DISPLAY is unset (WAYLAND_DISPLAY alone is not enough: start XWayland); run with --headless.";
        }

        string shown = Logging.LogText.Printable(display, 60);
        try
        {
            return X11Display.CanOpen(display)
                ? null
                : $"the display \"{shown}\" cannot be opened (no X server answers there, or it refused the connection); run with --headless.";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"the display \"{shown}\" cannot be opened: the X11 client library (libX11.so.6) is missing; run with --headless.";
        }
    }

    /// <summary>
    /// Runs frames until the window is closed, <paramref name="stop"/> is cancelled, or
    /// <paramref name="maxFrames"/> have run. With <paramref name="screenshotPath"/> the last frame is also
    /// written there as a PNG (after a close, one more frame is drawn for it). Returns false when the
    /// screenshot could not be written.
    /// </summary>
    public bool Run(long? maxFrames, string? screenshotPath, CancellationToken stop = default)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (maxFrames is <= 0) return screenshotPath is null;
        while (!Raylib.WindowShouldClose() && !stop.IsCancellationRequested)
        {
            bool last = maxFrames is long max && Frames + 1 >= max;
            bool written = RunFrame(last ? screenshotPath : null);
            if (last) return written;
        }
        return screenshotPath is null || RunFrame(screenshotPath);
    }

    /// <summary>Runs one frame; with <paramref name="capturePath"/> it is saved as a PNG. Returns false when that save failed.</summary>
    public bool RunFrame(string? capturePath = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        bool f12 = _options.ScreenshotFolder is not null && Raylib.IsKeyPressed(KeyboardKey.F12);
        PollWindowState();
        float dt = FrameTime();

        var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _input.Letterbox = letterbox;
        Renderer.SetTarget(letterbox, _shake.Update(dt));

        bool written = true;
        Raylib.BeginDrawing();
        // The renderer clears the logical screen itself; only bars beside it need this clear.
        if (!letterbox.Fills(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.ClearBackground(Color.Black);
        if (_engine.Scene is null) Renderer.DrawEmpty();
        _engine.Step(_options.FrameTime?.Invoke() ?? dt);
        if (capturePath is not null)
        {
            written = ScreenCapture.Save(capturePath, letterbox);
            if (written) _engine.Log.Info($"Screenshot written to {capturePath}");
            else _engine.Log.Error($"The screenshot could not be written to {capturePath}");
        }
        if (f12)
        {
            string file = ScreenCapture.NextFreeName(_options.ScreenshotFolder!);
            if (ScreenCapture.Save(file, letterbox)) _engine.Log.Info($"Screenshot written to {file}");
        }
        Raylib.EndDrawing();
        Frames++;
        return written;
    }

    private void PollWindowState()
    {
        // Only changes are news: the state at the first frame is taken as given (a bare X server has no focus).
        bool focused = Raylib.IsWindowFocused();
        if (_focused is bool before && focused != before) _engine.NotifyFocus(focused);
        _focused = focused;
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            _engine.NotifyPause(minimized);
            // The frame after a restore would otherwise carry the whole time spent minimised.
            if (!minimized) _clampNextFrame = true;
        }
    }

    private float FrameTime()
    {
        int fps = Uncapped ? 0 : _engine.Application.EffectiveFrameRate;
        if (fps != _fps)
        {
            _fps = fps;
            Raylib.SetTargetFPS(fps);
        }
        float nominal = 1f / (fps > 0 ? fps : Platform.Application.ApplicationInfo.DefaultFrameRate);
        float dt = Raylib.GetFrameTime();
        if (!(dt > 0f) || !float.IsFinite(dt)) dt = nominal;
        if (_clampNextFrame)
        {
            dt = MathF.Min(dt, nominal);
            _clampNextFrame = false;
        }
        return dt;
    }

    private void OnHaptic(HapticKind kind)
    {
        if (_engine.IsMainThread) _shake.Kick(kind);
        else _engine.Post(() => _shake.Kick(kind));
    }

    /// <summary>Releases GPU resources and sound, then closes the window. Main thread.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_haptics is not null) _haptics.Played -= OnHaptic;
        if (ReferenceEquals(_engine.Renderer, Renderer)) _engine.Renderer = null;
        _ui.Dispose();
        Renderer.Dispose();
        _audio?.Dispose();
        // The input's own display connection goes with the window; sampling again reopens it.
        _input.Dispose();
        Raylib.CloseWindow();
    }
}
