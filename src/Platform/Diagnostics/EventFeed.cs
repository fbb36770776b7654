namespace Platform.Diagnostics;

/// <summary>
/// A bounded, thread-safe list of recent events (analytics, attribution, SDK log lines) for the live
/// inspector overlay. Oldest entries fall off once <see cref="Capacity"/> is reached. Any thread.
/// </summary>
public sealed class EventFeed
{
    private readonly object _gate = new();
    private readonly EventFeedEntry[] _ring;
    private int _next;
    private int _count;

    /// <summary>Creates a feed that keeps the latest <paramref name="capacity"/> entries (default 200).</summary>
    public EventFeed(int capacity = 200)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new EventFeedEntry[capacity];
    }

    /// <summary>How many entries the feed keeps.</summary>
    public int Capacity => _ring.Length;

    /// <summary>Total entries ever added; lets a reader tell whether anything changed.</summary>
    public long Version { get; private set; }

    /// <summary>Adds an entry. Any thread.</summary>
    public void Add(string source, double time, string text)
    {
        lock (_gate)
        {
            _ring[_next] = new EventFeedEntry(source, time, text);
            _next = (_next + 1) % _ring.Length;
            if (_count < _ring.Length) _count++;
            Version++;
        }
    }

    /// <summary>Copies up to <paramref name="max"/> entries, newest first, into <paramref name="into"/> (cleared first).</summary>
    public void CopyNewestFirst(List<EventFeedEntry> into, int max = int.MaxValue)
    {
        into.Clear();
        lock (_gate)
        {
            int n = Math.Min(max, _count);
            for (int i = 0; i < n; i++)
            {
                int idx = (_next - 1 - i + _ring.Length * 2) % _ring.Length;
                into.Add(_ring[idx]);
            }
        }
    }
}
