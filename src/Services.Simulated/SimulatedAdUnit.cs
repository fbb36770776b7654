using Platform.Outside;

namespace Services.Simulated;

/// <summary>The mutable state of one simulated ad unit; every member is used under its own lock. Any thread.</summary>
internal sealed class SimulatedAdUnit(string adUnitId, string format)
{
    private const int KeptLoadTimes = 16;
    private const int KeptEvents = 6;
    private readonly Queue<double> _loadTimes = new();
    private readonly Queue<string> _events = new();

    public object Gate { get; } = new();

    public string AdUnitId { get; } = adUnitId;

    public AdUnitState State { get; set; }

    public int FailedLoadsInRow { get; set; }

    public int LoadRequests { get; private set; }

    public int Shows { get; set; }

    /// <summary>Bumped by every create and destroy of a banner, so a load that was under way for an older banner is dropped.</summary>
    public int Generation { get; set; }

    /// <summary>A banner's position.</summary>
    public BannerPosition Position { get; set; }

    /// <summary>A banner is asked to be on screen.</summary>
    public bool Shown { get; set; }

    /// <summary>A banner's current ad has been paid for.</summary>
    public bool Paid { get; set; }

    public void RecordLoad(double now)
    {
        LoadRequests++;
        Keep(_loadTimes, now, KeptLoadTimes);
    }

    public void RecordEvent(string text) => Keep(_events, text, KeptEvents);

    /// <summary>Records the outcome of a finished load. Call under <see cref="Gate"/>.</summary>
    public void CompleteLoad(bool filled, AdErrorInfo error)
    {
        if (filled)
        {
            State = AdUnitState.Loaded;
            FailedLoadsInRow = 0;
            RecordEvent("loaded");
        }
        else
        {
            State = AdUnitState.LoadFailed;
            FailedLoadsInRow++;
            RecordEvent(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"load failed: {error.Code}"));
        }
    }

    public AdUnitStatus Snapshot() => new(AdUnitId, format, State, FailedLoadsInRow, LoadRequests, Shows, [.. _loadTimes], [.. _events]);

    private static void Keep<T>(Queue<T> queue, T item, int max)
    {
        queue.Enqueue(item);
        if (queue.Count > max)
        {
            queue.Dequeue();
        }
    }
}
