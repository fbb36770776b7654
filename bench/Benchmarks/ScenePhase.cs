namespace Benchmarks;

/// <summary>What a frame of a game is doing, as its controller says before the frame runs.</summary>
[Flags]
internal enum ScenePhase
{
    /// <summary>Loading, the ready panel, or a result screen.</summary>
    None = 0,

    /// <summary>A stage is being played: items thrown, vehicles or cars moving.</summary>
    Play = 1,

    /// <summary>The player is dragging and the arc preview is drawn (always also <see cref="Play"/>).</summary>
    Aiming = 2,

    /// <summary>The stage's ending plays.</summary>
    Ending = 4,
}
