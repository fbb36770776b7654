using Platform.Input;

namespace Benchmarks;

/// <summary>
/// Input for one run: either passed through from a player and kept, frame by frame, or played back from such a
/// recording (without allocating), so that a measured run repeats a played one without the player's own cost.
/// </summary>
internal sealed class RecordedInput : IInputBackend
{
    private readonly IInputBackend? _player;
    private readonly List<InputFrame> _frames;
    private int _next;

    private RecordedInput(IInputBackend? player, List<InputFrame> frames)
    {
        _player = player;
        _frames = frames;
    }

    /// <summary>The frames kept or played so far.</summary>
    public IReadOnlyList<InputFrame> Frames => _frames;

    /// <summary>Frames sampled so far.</summary>
    public int Position => _next;

    /// <summary>True when a playback has used every recorded frame.</summary>
    public bool Finished => _player is null && _next >= _frames.Count;

    public static RecordedInput Recording(IInputBackend player) => new(player, []);

    public static RecordedInput PlayBack(IReadOnlyList<InputFrame> frames) => new(null, [.. frames]);

    public InputFrame Sample()
    {
        if (_player is not null)
        {
            InputFrame frame = _player.Sample();
            _frames.Add(frame);
            _next++;
            return frame;
        }

        return _next < _frames.Count ? _frames[_next++] : InputFrame.Empty;
    }
}
