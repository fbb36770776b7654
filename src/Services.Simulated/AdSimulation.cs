using Platform;

namespace Services.Simulated;

/// <summary>
/// What the simulated ad formats of one mediation stand-in share: the host, the ordered event queue, the
/// seeded random choices, the screen that presents ads and the rule that one full-screen ad shows at a time.
/// Any thread.
/// </summary>
internal sealed class AdSimulation
{
    private readonly object _randomGate = new();
    private readonly Random _random;
    private int _fullscreenShowing;

    public AdSimulation(SimulationHost host)
    {
        Host = host;
        Events = new AdEventQueue(host);
        _random = new Random(host.Settings.Seed);
        Screen = new ImmediateAdScreen();
    }

    public SimulationHost Host { get; }

    public SimulationSettings Settings => Host.Settings;

    public AdEventQueue Events { get; }

    /// <summary>Where shows and banners appear; replaced by the scene presenter once an engine is bound.</summary>
    public IAdScreen Screen { get; set; }

    /// <summary>Seconds of real time since the engine started (0 before binding).</summary>
    public double Now => Host.Engine?.Clock.RealtimeSinceStartup ?? 0;

    /// <summary>True with probability <paramref name="chance"/> (0 never, 1 always).</summary>
    public bool Chance(double chance)
    {
        if (chance <= 0)
        {
            return false;
        }

        if (chance >= 1)
        {
            return true;
        }

        lock (_randomGate)
        {
            return _random.NextDouble() < chance;
        }
    }

    /// <summary>One of the configured load failure codes, at random.</summary>
    public int FailureCode()
    {
        IReadOnlyList<int> codes = Settings.FailureCodes;
        lock (_randomGate)
        {
            return codes[_random.Next(codes.Count)];
        }
    }

    /// <summary>Claims the screen for a full-screen ad; false while another one shows.</summary>
    public bool TryBeginFullscreen() => Interlocked.CompareExchange(ref _fullscreenShowing, 1, 0) == 0;

    public void EndFullscreen() => Volatile.Write(ref _fullscreenShowing, 0);

    /// <summary>Whether ads close by themselves in this run.</summary>
    public bool ClosesByItself => Settings.Shows.AutoClose switch
    {
        AutoClose.Always => true,
        AutoClose.Never => false,
        _ => Host.Engine?.Renderer is null,
    };
}
