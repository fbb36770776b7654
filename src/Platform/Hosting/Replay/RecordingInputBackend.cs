using Platform.Input;

namespace Platform.Hosting.Replay;

/// <summary>
/// Passes another backend's input through unchanged and writes each sample to a replay with the frame time the
/// engine's clock took for that frame, and every <see cref="CheckpointInterval"/> frames the run's
/// <see cref="SceneDigest"/>, so a replay can tell where it drifts. Pass it as the engine's input backend, then
/// <see cref="Attach"/> the engine. If the file cannot be written the run goes on: the error is logged once and
/// the file ends there, so it reads as truncated rather than passing for a whole run. Main thread.
/// </summary>
public sealed class RecordingInputBackend : IInputBackend, IDisposable
{
    /// <summary>Frames between two checkpoints (60: one a second at the usual frame rate); the first frame has one.</summary>
    public const int CheckpointInterval = 60;

    private readonly IInputBackend _inner;
    private readonly ReplayWriter _writer;
    private Engine? _engine;

    /// <summary>Records what <paramref name="inner"/> samples into <paramref name="writer"/>, which this backend then owns.</summary>
    public RecordingInputBackend(IInputBackend inner, ReplayWriter writer)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
    }

    /// <summary>The replay being written.</summary>
    public ReplayWriter Writer => _writer;

    /// <summary>Binds the engine whose clock gives each frame's time. Binding the same engine again does nothing.</summary>
    /// <exception cref="InvalidOperationException">Another engine is bound already.</exception>
    public void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_engine is not null && _engine != engine) throw new InvalidOperationException("This recorder is bound to another engine.");
        _engine = engine;
    }

    /// <inheritdoc />
    /// <exception cref="InvalidOperationException">No engine is bound (see <see cref="Attach"/>).</exception>
    public InputFrame Sample()
    {
        var engine = _engine ?? throw new InvalidOperationException("Attach the engine before its first frame, so frames are recorded with its frame time.");
        var input = _inner.Sample();
        if (_writer.Failed) return input;
        try
        {
            ulong? checkpoint = _writer.FrameCount % CheckpointInterval == 0 ? SceneDigest.Of(engine) : null;
            _writer.Write(engine.Clock.FrameSeconds, input, checkpoint);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"The replay stopped recording at frame {_writer.FrameCount}: {ex.Message}");
        }
        return input;
    }

    /// <summary>Writes the end record, with the final state's digest when an engine is bound, and closes the file.</summary>
    /// <exception cref="IOException">The end record cannot be written.</exception>
    public void Dispose()
    {
        try
        {
            if (!_writer.Failed) _writer.Complete(_engine is { } engine ? SceneDigest.Of(engine) : null);
        }
        finally
        {
            _writer.Dispose();
        }
    }
}
