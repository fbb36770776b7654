using Platform;

namespace Services.Simulated;

/// <summary>
/// What a stand-in needs from the engine hosting it: game time, the main thread, timers, the data
/// directory, the log and the event feed. Before it is bound everything works inline and silently.
/// Any thread.
/// </summary>
internal sealed class SimulationHost(SimulationSettings settings)
{
    private Engine? _engine;

    public SimulationSettings Settings { get; } = settings ?? throw new ArgumentNullException(nameof(settings));

    public Engine? Engine => Volatile.Read(ref _engine);

    /// <summary>Seconds of game time since start (0 before binding).</summary>
    public double GameTime => Engine?.Clock.Time ?? 0;

    public void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine? previous = Interlocked.CompareExchange(ref _engine, engine, null);
        if (previous is not null && previous != engine)
        {
            throw new InvalidOperationException("This stand-in is already bound to another engine.");
        }
    }

    /// <summary>The path of a file in the data directory, or null when there is none.</summary>
    public string? DataFile(string name) => Engine?.DataDirectory is { } folder ? Path.Combine(folder, name) : null;

    /// <summary>Runs <paramref name="action"/> on the configured event thread; inline before binding.</summary>
    public void Deliver(Action action)
    {
        Engine? engine = Engine;
        if (engine is null)
        {
            action();
        }
        else if (Settings.EventThread == EventThread.Worker)
        {
            ThreadPool.QueueUserWorkItem(static state => ((Action)state!)(), Guarded(action, engine), preferLocal: false);
        }
        else
        {
            engine.Post(action);
        }
    }

    /// <summary>Delivers <paramref name="action"/> after <paramref name="seconds"/> on the engine's timers (game-loop time, never the wall clock).</summary>
    public void DeliverAfter(double seconds, Action action)
    {
        Engine? engine = Engine;
        if (engine is null || !(seconds > 0))
        {
            Deliver(action);
            return;
        }

        _ = Task.Delay(TimeSpan.FromSeconds(seconds), engine.TimeProvider)
            .ContinueWith(_ => Deliver(action), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Adds a line to the live event inspector.</summary>
    public void Feed(string source, string text) => Engine?.Events.Add(source, GameTime, text);

    /// <summary>Writes an error line to the engine log and the event inspector.</summary>
    public void Error(string source, string text)
    {
        Engine?.Log.Error(text);
        Feed(source, text);
    }

    // A worker has no frame loop to report to: failures go to the log instead of vanishing.
    private static Action Guarded(Action action, Engine engine) => () =>
    {
        try
        {
            action();
        }
#pragma warning disable CA1031 // The worker must survive a failing subscriber.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            engine.Log.Error($"A simulated service event handler failed: {ex}");
        }
    };
}
