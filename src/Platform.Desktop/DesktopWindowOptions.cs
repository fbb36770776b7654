namespace Platform.Desktop;

/// <summary>How the desktop window opens. Every member has a default.</summary>
public sealed record DesktopWindowOptions
{
    /// <summary>The window title (default "Tidewell").</summary>
    public string Title { get; init; } = "Tidewell";

    /// <summary>Initial width in window pixels (default 540: half the logical screen).</summary>
    public int Width { get; init; } = 540;

    /// <summary>Initial height in window pixels (default 960).</summary>
    public int Height { get; init; } = 960;

    /// <summary>Runs as fast as possible instead of at the application's target frame rate (default false; for measurements).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Folder where F12 screenshots go; null (default) switches F12 off.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>
    /// The seconds to step each frame with instead of the measured frame time, e.g. a replay's recorded ones; null
    /// (default), or a null answer, measures the frame. Called once per frame on the main thread.
    /// </summary>
    public Func<double?>? FrameTime { get; init; }
}
