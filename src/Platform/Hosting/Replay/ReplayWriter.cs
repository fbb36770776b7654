using Platform.Input;

namespace Platform.Hosting.Replay;

/// <summary>
/// Writes a replay as the run goes: the header at once, then one record per frame, each flushed to the
/// operating system as it is written, so a run that crashes still leaves every frame it ran (the reader reports
/// such a file as truncated). <see cref="Complete"/> (or <see cref="Dispose"/>) writes the end record.
/// Main thread (one writer per run).
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly bool _leaveOpen;
    private readonly MemoryStream _payload = new();
    private readonly MemoryStream _record = new();
    private readonly BinaryWriter _encoder;
    private bool _completed, _failed, _disposed;

    /// <summary>Starts a replay on <paramref name="stream"/> and writes its header.</summary>
    /// <exception cref="ArgumentException">The header has an empty scene, a null text, or an option named twice.</exception>
    /// <exception cref="IOException">The stream cannot be written.</exception>
    public ReplayWriter(Stream stream, ReplayHeader header, bool leaveOpen = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(header.AppVersion);
        ArgumentException.ThrowIfNullOrEmpty(header.Scene);
        ArgumentNullException.ThrowIfNull(header.Options);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, value) in header.Options)
        {
            if (name is null || value is null) throw new ArgumentException("Replay options need a name and a value.", nameof(header));
            if (!names.Add(name)) throw new ArgumentException($"The replay option \"{name}\" is named twice.", nameof(header));
        }

        _stream = stream;
        _leaveOpen = leaveOpen;
        _encoder = new BinaryWriter(_payload);
        Header = header;
        byte[] start = [.. ReplayCodec.Magic, (byte)ReplayFile.FormatVersion, (byte)(ReplayFile.FormatVersion >> 8)];
        Flush(start);
        ReplayCodec.EncodeHeader(BeginRecord(), header);
        EndRecord(ReplayCodec.HeaderKind);
    }

    /// <summary>The header written.</summary>
    public ReplayHeader Header { get; }

    /// <summary>Frames written so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True once a write failed; the file then ends where it failed and reads as truncated.</summary>
    public bool Failed => _failed;

    /// <summary>Appends a frame, with the run's <see cref="SceneDigest"/> as it began when given, and flushes it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The frame time is not a finite number of seconds, 0 or more.</exception>
    /// <exception cref="ArgumentException">The typed text is longer than a record holds (about a million bytes).</exception>
    /// <exception cref="InvalidOperationException">The replay was completed, or an earlier write failed.</exception>
    /// <exception cref="IOException">The stream cannot be written (the writer is then <see cref="Failed"/>).</exception>
    public void Write(double frameSeconds, InputFrame input, ulong? checkpoint = null)
    {
        if (!double.IsFinite(frameSeconds) || frameSeconds < 0) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame time is a finite number of seconds, 0 or more.");
        ReplayCodec.EncodeFrame(BeginRecord(), frameSeconds, input, checkpoint);
        EndRecord(ReplayCodec.FrameKind);
        FrameCount++;
    }

    /// <summary>Appends a frame and flushes it; see <see cref="Write(double, InputFrame, ulong?)"/>.</summary>
    public void Write(ReplayFrame frame) => Write(frame.FrameSeconds, frame.Input, frame.Checkpoint);

    /// <summary>
    /// Writes the end record, which marks the file whole, with the run's final <see cref="SceneDigest"/> when given.
    /// Does nothing when already completed or after a failed write.
    /// </summary>
    /// <exception cref="IOException">The stream cannot be written.</exception>
    public void Complete(ulong? finalCheckpoint = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_completed || _failed) return;
        ReplayCodec.EncodeEnd(BeginRecord(), FrameCount, finalCheckpoint);
        EndRecord(ReplayCodec.EndKind);
        _completed = true;
    }

    /// <summary>Completes the replay (unless a write failed) and closes the stream unless it was left open.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        try
        {
            Complete();
        }
        finally
        {
            _disposed = true;
            _encoder.Dispose();
            if (!_leaveOpen) _stream.Dispose();
        }
    }

    private BinaryWriter BeginRecord()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_completed) throw new InvalidOperationException("The replay is complete; nothing more can be written to it.");
        if (_failed) throw new InvalidOperationException("An earlier write of this replay failed.");
        _payload.SetLength(0);
        return _encoder;
    }

    private void EndRecord(byte kind)
    {
        _encoder.Flush();
        if (_payload.Length > ReplayCodec.MaxPayload) throw new ArgumentException("The frame is too large for a replay record.");
        _record.SetLength(0);
        ReplayCodec.WriteRecord(_record, kind, new ReadOnlySpan<byte>(_payload.GetBuffer(), 0, (int)_payload.Length));
        Flush(new ReadOnlySpan<byte>(_record.GetBuffer(), 0, (int)_record.Length));
    }

    // One write and one flush per record, so a crash cuts the file between records or inside the last one only.
    private void Flush(ReadOnlySpan<byte> bytes)
    {
        try
        {
            _stream.Write(bytes);
            _stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or NotSupportedException)
        {
            _failed = true;
            throw;
        }
    }
}
