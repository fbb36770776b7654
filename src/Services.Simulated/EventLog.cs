using System.Text;

namespace Services.Simulated;

/// <summary>
/// The records a stand-in received, in memory and as one JSON line each in a file flushed per line
/// (none when the path is null). Memory and file keep the same order. Any thread.
/// </summary>
internal sealed class EventLog<TRecord> : IDisposable
{
    private readonly object _gate = new();
    private readonly List<TRecord> _records = [];
    private readonly Func<string?> _path;
    private readonly Action<string> _onError;
    private StreamWriter? _writer;
    private bool _failed;

    /// <param name="path">Resolved at the first write, so a stand-in can learn its data directory after construction.</param>
    /// <param name="onError">Told once when the file cannot be written; later lines are then kept in memory only.</param>
    public EventLog(Func<string?> path, Action<string> onError)
    {
        _path = path;
        _onError = onError;
    }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _records.Count;
            }
        }
    }

    public IReadOnlyList<TRecord> Snapshot()
    {
        lock (_gate)
        {
            return [.. _records];
        }
    }

    public void Add(TRecord record, string line)
    {
        string? error = null;
        lock (_gate)
        {
            _records.Add(record);
            error = Append(line);
        }

        if (error is not null)
        {
            _onError(error);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private string? Append(string line)
    {
        if (_failed)
        {
            return null;
        }

        try
        {
            if (_writer is null)
            {
                if (_path() is not { } path)
                {
                    return null;
                }

                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                    NewLine = "\n",
                };
            }

            _writer.WriteLine(line);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            return $"Could not write the event log: {ex.Message}; further events are kept in memory only.";
        }
    }
}
