using Platform.Logging;

namespace App;

/// <summary>What the command line asked for, checked.</summary>
public sealed record LaunchOptions
{
    /// <summary>The scene to start with; null means the catalog's default.</summary>
    public string? Scene { get; init; }

    /// <summary>Run without a window at a fixed frame time.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the process is interrupted.</summary>
    public long? Frames { get; init; }

    /// <summary>Let the built-in player play the current game.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Seed of the random source; null keeps the engine's default (or a replay's).</summary>
    public int? Seed { get; init; }

    /// <summary>The data directory given, or null for the default one.</summary>
    public string? DataDir { get; init; }

    /// <summary>Where to write a PNG of the last frame, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Lowest level of log lines written (default Info).</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>True when <c>--log-level</c> was given: the service layer then logs at that level too, instead of its settings asset's.</summary>
    public bool LogLevelGiven { get; init; }

    /// <summary>Where to write the run summary, or null.</summary>
    public string? Summary { get; init; }

    /// <summary>Where to record the input of every frame, or null.</summary>
    public string? Record { get; init; }

    /// <summary>A recording to play instead of live input, or null.</summary>
    public string? Replay { get; init; }

    /// <summary>Measure start-up and frame times instead of playing (not listed in the help).</summary>
    public bool Bench { get; init; }

    /// <summary>What the command line changes in the simulated ad network (default: nothing).</summary>
    public AdSimulationOverrides AdSimulation { get; init; } = new();

    /// <summary>Run without the frame-rate cap (not listed in the help; for measurements).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Where to write each window frame's time, one line per frame in milliseconds, or null (not listed in the help; for measurements).</summary>
    public string? FrameTimes { get; init; }

    /// <summary>Reload the stage being played when its data file changes (live editing; the window only).</summary>
    public bool Watch { get; init; }
}
