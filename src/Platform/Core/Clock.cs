namespace Platform;

/// <summary>
/// The engine's clocks, advanced once per frame by the frame loop. Game logic reads time only here
/// (or through the engine's <see cref="TimeProvider"/>). Read on the main thread.
/// </summary>
public sealed class Clock
{
    private readonly TimeProvider _time;
    private readonly long _startTimestamp;
    private double _sceneLoadTime;

    internal Clock(TimeProvider time)
    {
        _time = time;
        _startTimestamp = time.GetTimestamp();
    }

    /// <summary>The fixed physics step in seconds (0.02).</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest frame the clock accepts (seconds); longer frames, e.g. after a stall, are clamped.</summary>
    public const double MaxFrameTime = 1.0 / 3.0;

    /// <summary>Game seconds of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame in full precision (not scaled).</summary>
    public double FrameSeconds { get; private set; }

    /// <summary>Game seconds since start (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start, unaffected by the time scale (from the engine's <see cref="TimeProvider"/>).</summary>
    public double RealtimeSinceStartup => _time.GetElapsedTime(_startTimestamp).TotalSeconds;

    /// <summary>Game seconds since the active scene loaded.</summary>
    public double TimeSinceSceneLoad => Time - _sceneLoadTime;

    /// <summary>Multiplier of game time (default 1; 0 pauses game time). Must be finite and not negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be finite and not negative.");
            _timeScale = value;
        }
    }
    private float _timeScale = 1f;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void BeginFrame(double frameSeconds)
    {
        double dt = Math.Clamp(frameSeconds, 0, MaxFrameTime);
        FrameCount++;
        FrameSeconds = dt;
        UnscaledDeltaTime = (float)dt;
        DeltaTime = (float)(dt * _timeScale);
        Time += dt * _timeScale;
    }

    internal void MarkSceneLoaded() => _sceneLoadTime = Time;

    // Game time back to before the first frame; real time is not the game's to put back.
    internal void Restart()
    {
        FrameCount = 0;
        Time = 0;
        DeltaTime = UnscaledDeltaTime = 0;
        FrameSeconds = 0;
        _sceneLoadTime = 0;
    }
}
