using Platform.Input;

namespace Platform.Hosting.Replay;

/// <summary>
/// Plays a recorded run: each sample is the next recorded frame's input, and <see cref="NextFrameSeconds"/> tells
/// the host how long to step that frame. After the last frame there is no input. With an engine attached it also
/// compares the run with the recording's checkpoints and reports the first that differs in
/// <see cref="DivergedAt"/> (and once in the log); a frame stepped with another time than recorded throws, since
/// the run could not reproduce. Main thread.
/// </summary>
public sealed class ReplayInputBackend : IInputBackend
{
    private readonly IReadOnlyList<ReplayFrame> _frames;
    private Engine? _engine;
    private bool _finalChecked;

    /// <summary>Plays <paramref name="recording"/> from its first frame.</summary>
    public ReplayInputBackend(ReplayRecording recording)
    {
        Recording = recording ?? throw new ArgumentNullException(nameof(recording));
        _frames = recording.Frames;
    }

    /// <summary>The recording played.</summary>
    public ReplayRecording Recording { get; }

    /// <summary>What the run started from (seed, scene, options).</summary>
    public ReplayHeader Header => Recording.Header;

    /// <summary>Recorded frames.</summary>
    public int Count => _frames.Count;

    /// <summary>Frames played so far.</summary>
    public int Position { get; private set; }

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Finished => Position >= _frames.Count;

    /// <summary>The recorded time of the frame the next sample belongs to, or null after the last.</summary>
    public double? NextFrameSeconds => Finished ? null : _frames[Position].FrameSeconds;

    /// <summary>
    /// The first frame (0 for the first) at whose start the run no longer matched the recording, or <see cref="Count"/>
    /// when only the final state differs; null while everything checked matched.
    /// </summary>
    public long? DivergedAt { get; private set; }

    /// <summary>Binds the engine whose frame times and state are checked against the recording. Binding the same engine again does nothing.</summary>
    /// <exception cref="InvalidOperationException">Another engine is bound already.</exception>
    public void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_engine is not null && _engine != engine) throw new InvalidOperationException("This replay is bound to another engine.");
        _engine = engine;
    }

    /// <inheritdoc />
    /// <exception cref="InvalidOperationException">The attached engine is stepping this frame with another time than recorded.</exception>
    public InputFrame Sample()
    {
        if (Finished) return InputFrame.Empty;
        var frame = _frames[Position];
        if (_engine is { } engine)
        {
            if (engine.Clock.FrameSeconds != frame.FrameSeconds)
            {
                throw new InvalidOperationException(FormattableString.Invariant(
                    $"Replay frame {Position} was recorded at {frame.FrameSeconds:R} s but runs for {engine.Clock.FrameSeconds:R} s; step the engine with the recorded frame times."));
            }
            if (frame.Checkpoint is { } expected) Check(engine, expected, Position);
        }
        Position++;
        return frame.Input;
    }

    /// <summary>
    /// After the last frame: compares the final state with the recording's. True when the whole run matched every
    /// checkpoint (or the recording has none to compare); false once it has diverged. Checks once; later calls repeat the answer.
    /// </summary>
    /// <exception cref="InvalidOperationException">No engine is attached, or frames are still to be played.</exception>
    public bool CheckFinalState()
    {
        var engine = _engine ?? throw new InvalidOperationException("Attach the engine before checking the replay.");
        if (!Finished) throw new InvalidOperationException($"The replay has {Count - Position} frames still to play.");
        if (!_finalChecked && Recording.FinalCheckpoint is { } expected) Check(engine, expected, Count);
        _finalChecked = true;
        return DivergedAt is null;
    }

    private void Check(Engine engine, ulong expected, long frame)
    {
        if (DivergedAt is not null || SceneDigest.Of(engine) == expected) return;
        DivergedAt = frame;
        engine.Log.Error(frame < Count
            ? $"The replay has diverged from the recording: the state at the start of frame {frame} differs."
            : "The replay has diverged from the recording: the final state differs.");
    }
}
