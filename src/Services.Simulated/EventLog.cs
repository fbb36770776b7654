using System.Text;

namespace Services.Simulated;

/// <summary>
/// The records a stand-in received, in memory and as one JSON line each in a file (none when the path is null).
/// Memory and file keep the same order. A line reaches the file whole or not at all: each is one write at the end
/// under an exclusive lock on the file, a failed write is cut back off, and a torn last line left by a crash is moved
/// to "&lt;file&gt;.torn" when the file is opened. Lines that could not be written are kept and tried again with the next
/// one and at dispose; the failure is reported once. Dispose never throws. Any thread.
/// </summary>
internal sealed class EventLog<TRecord> : IDisposable
{
    /// <summary>The ending of the file a torn last line is moved to.</summary>
    public const string TornSuffix = ".torn";

    private const int LockAttempts = 2000;
    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _gate = new();
    private readonly List<TRecord> _records = [];
    private readonly Queue<byte[]> _unwritten = new();
    private readonly Func<string?> _path;
    private readonly Action<string> _onError;
    private readonly Func<string, Stream> _open;
    private string? _filePath;
    private Stream? _file;
    private bool _reported;
    private string? _refused;
    private bool _disposed;

    /// <param name="path">Resolved at the first write, so a stand-in can learn its data directory after construction.</param>
    /// <param name="onError">Told once when the file cannot be written, and once at dispose about lines never saved.</param>
    /// <param name="open">Opens the file for reading and writing (tests put a failing stream here).</param>
    public EventLog(Func<string?> path, Action<string> onError, Func<string, Stream>? open = null)
    {
        _path = path;
        _onError = onError;
        _open = open ?? OpenShared;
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
        string? error;
        lock (_gate)
        {
            _records.Add(record);
            if (_disposed)
            {
                return;
            }

            _unwritten.Enqueue(Utf8.GetBytes(line + "\n"));
            error = WriteUnwritten();
            if (error is not null && _reported)
            {
                error = null;
            }

            _reported |= error is not null;
        }

        if (error is not null)
        {
            Report($"Could not write the event log: {error}; the events are kept in memory and written when the file can be written again.");
        }
    }

    public void Dispose()
    {
        string? lost = null;
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            string? error = _unwritten.Count > 0 ? WriteUnwritten() : null;
            if (error is not null)
            {
                lost = $"{_unwritten.Count} event(s) were not saved to \"{_filePath}\" ({error}); they were only in memory.";
            }

            _unwritten.Clear();
            try
            {
                _file?.Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // Every line went out with its own write; nothing is left to lose here.
            }

            _file = null;
        }

        if (lost is not null)
        {
            Report(lost);
        }
    }

    // Under the gate: writes the queued lines in order; null when they are all out (or there is no file), else why not.
    private string? WriteUnwritten()
    {
        try
        {
            if (_file is null)
            {
                if (_path() is not { } path)
                {
                    _unwritten.Clear();
                    return null;
                }

                _filePath = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
                if (_refused is not null)
                {
                    return _refused;
                }

                _file = _open(_filePath);
                if (!_file.CanSeek)
                {
                    // A pipe or socket: a line cannot be cut back off, and with no reader the writes would block.
                    _file.Dispose();
                    _file = null;
                    return _refused = "it is a pipe or socket, not a regular file";
                }

                Locked(RepairTornEnd);
            }

            while (_unwritten.Count > 0)
            {
                byte[] line = _unwritten.Peek();
                Locked(() => AppendWhole(line));
                _unwritten.Dequeue();
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return ex.Message;
        }
    }

    private void AppendWhole(byte[] line)
    {
        long end = _file!.Seek(0, SeekOrigin.End);
        try
        {
            _file.Write(line);
            _file.Flush();
        }
        catch (IOException)
        {
            // A part written before the disk filled up is cut off again, so no torn line stays behind.
            TryCut(end);
            throw;
        }
    }

    // A last line without its newline is what a crash or a full disk leaves; the next record would be glued to it.
    private void RepairTornEnd()
    {
        Stream file = _file!;
        long length = file.Length;
        if (length == 0)
        {
            return;
        }

        long start = length;
        var one = new byte[1];
        while (start > 0)
        {
            file.Position = start - 1;
            if (file.Read(one, 0, 1) == 1 && one[0] == (byte)'\n')
            {
                break;
            }

            start--;
        }

        if (start == length)
        {
            return;
        }

        var torn = new byte[length - start];
        file.Position = start;
        file.ReadExactly(torn);
        using (var aside = new FileStream(_filePath + TornSuffix, FileMode.Append, FileAccess.Write, FileShare.Read))
        {
            aside.Write(torn);
            aside.WriteByte((byte)'\n');
        }

        file.SetLength(start);
        file.Flush();
    }

    private void TryCut(long length)
    {
        try
        {
            _file!.SetLength(length);
        }
        catch (Exception ex) when (ex is IOException or NotSupportedException)
        {
            // The torn end is found and moved aside when the file is next opened.
        }
    }

    // Another process on the same file waits for this one's line to finish rather than interleaving with it.
    private void Locked(Action write)
    {
        if (_file is not FileStream stream || OperatingSystem.IsMacOS())
        {
            write();
            return;
        }

        var spin = default(SpinWait);
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                stream.Lock(0, long.MaxValue);
                break;
            }
            catch (IOException) when (attempt < LockAttempts)
            {
                spin.SpinOnce();
            }
        }

        try
        {
            write();
        }
        finally
        {
            stream.Unlock(0, long.MaxValue);
        }
    }

    private void Report(string text)
    {
        try
        {
            _onError(text);
        }
#pragma warning disable CA1031 // Reporting a failed write must not become a failure of its own.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    private static Stream OpenShared(string path) =>
        new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
}
