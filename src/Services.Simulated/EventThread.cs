namespace Services.Simulated;

/// <summary>Which thread the stand-ins deliver their events on.</summary>
public enum EventThread
{
    /// <summary>The engine's main thread, in the frame's main-thread phase (the default).</summary>
    Main,

    /// <summary>A thread-pool thread, as real SDKs often do; for concurrency tests.</summary>
    Worker,
}
