namespace Platform.Logging;

/// <summary>Keeps every entry in memory, for tests and on-screen inspectors. Thread-safe.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly LockedList<LogEntry> _entries = new();

    /// <summary>A copy of the entries so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries.Snapshot();

    /// <summary>The entries so far as "[level] message" lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => _entries.Snapshot().ConvertAll(static e => LogFormat.Line(e));

    /// <inheritdoc />
    public void Write(in LogEntry entry) => _entries.Add(entry);

    /// <summary>Forgets every entry.</summary>
    public void Clear() => _entries.Clear();

    /// <summary>True when some entry's message contains the text (ordinal), at the given level if one is given.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        return _entries.Snapshot().Exists(e => (level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>How many entries have this level.</summary>
    public int Count(LogLevel level) => _entries.Snapshot().Count(e => e.Level == level);
}
