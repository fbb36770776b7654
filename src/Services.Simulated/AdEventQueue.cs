using System.Runtime.CompilerServices;
using Platform;

namespace Services.Simulated;

/// <summary>
/// Delivers the ad stand-in's events in the order they were raised: on the main thread in the frame's
/// main-thread phase, or, when so configured, on one worker at a time (as a real SDK's callback thread
/// does), so that an ad unit's loaded, displayed, reward and hidden events never overtake each other.
/// Before the stand-in is bound to an engine events run inline. Any thread.
/// </summary>
internal sealed class AdEventQueue(SimulationHost host)
{
    private readonly object _gate = new();
    private readonly Queue<Action> _pending = new();
    private readonly HashSet<ITimer> _timers = [];
    private bool _pumping;

    /// <summary>Events queued or running on the worker.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count + (_pumping ? 1 : 0);
            }
        }
    }

    public void Post(Action action)
    {
        Engine? engine = host.Engine;
        if (engine is null)
        {
            action();
            return;
        }

        if (host.Settings.EventThread == EventThread.Main)
        {
            engine.Post(action);
            return;
        }

        lock (_gate)
        {
            _pending.Enqueue(action);
            if (_pumping)
            {
                return;
            }

            _pumping = true;
        }

        ThreadPool.QueueUserWorkItem(static state => ((AdEventQueue)state!).Pump(), this, preferLocal: false);
    }

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="seconds"/> on the engine's timers, on the timer's own thread
    /// (at once for zero or before binding). A manual clock fires it inside the call that moves the clock on.
    /// </summary>
    public void After(double seconds, Action action)
    {
        Engine? engine = host.Engine;
        if (engine is null || !(seconds > 0))
        {
            action();
            return;
        }

        // Kept referenced until it fires: an unreferenced timer may be collected before it is due.
        var holder = new StrongBox<ITimer?>();
        lock (_gate)
        {
            holder.Value = engine.TimeProvider.CreateTimer(
                _ =>
                {
                    lock (_gate)
                    {
                        if (holder.Value is { } fired)
                        {
                            _timers.Remove(fired);
                            fired.Dispose();
                        }
                    }

                    Guard(action, engine);
                },
                null,
                TimeSpan.FromSeconds(seconds),
                Timeout.InfiniteTimeSpan);
            _timers.Add(holder.Value);
        }
    }

    private void Pump()
    {
        Engine engine = host.Engine!;
        while (true)
        {
            Action next;
            lock (_gate)
            {
                if (_pending.Count == 0)
                {
                    _pumping = false;
                    return;
                }

                next = _pending.Dequeue();
            }

            Guard(next, engine);
        }
    }

    // A failing subscriber must not stop the events behind it.
    private static void Guard(Action action, Engine engine)
    {
        try
        {
            action();
        }
#pragma warning disable CA1031 // The worker must survive a failing subscriber.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            engine.Log.Error($"A simulated ad event handler failed: {ex}");
        }
    }
}
