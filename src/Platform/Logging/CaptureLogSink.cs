namespace Platform.Logging;

/// <summary>Keeps every entry in memory, for tests and on-screen inspectors. Thread-safe.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];

    /// <summary>A copy of the entries so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>The entries so far as "[level] message" lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _entries.ConvertAll(static e => LogFormat.Line(e));
            }
        }
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    /// <summary>Forgets every entry.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    /// <summary>True when some entry's message contains the text (ordinal), at the given level if one is given.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            return _entries.Exists(e => (level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));
        }
    }

    /// <summary>How many entries have this level.</summary>
    public int Count(LogLevel level)
    {
        lock (_gate)
        {
            return _entries.FindAll(e => e.Level == level).Count;
        }
    }
}
