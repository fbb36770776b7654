using System.Numerics;
using System.Text;

namespace Platform.Input;

/// <summary>
/// An input backend that plays a script, for tests. Frames are counted by samples: the first <see cref="Sample"/>
/// is frame 0. Script a frame with <see cref="At"/> and chain what happens in it:
/// <code>
/// input.At(0).PointerDown(540, 300);
/// input.At(3).Drag(540, 100);
/// input.At(5).Release().Key(Key.Escape);
/// input.At(8).Tap(540, 960).Type("3");
/// </code>
/// The pointer and held keys keep their state until changed. Steps of one frame apply in the order written, and the
/// frame reports every press and release among them, so a press and release in one frame is a tap shorter than a frame.
/// Main thread only.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly SortedDictionary<int, List<Action<ScriptedInput>>> _steps = [];
    private readonly StringBuilder _text = new();

    /// <summary>The frame the next <see cref="Sample"/> returns.</summary>
    public int Frame { get; private set; }

    /// <summary>The pointer position as scripted so far.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether the primary button is held as scripted so far.</summary>
    public bool PrimaryDown { get; private set; }

    /// <summary>The keys held as scripted so far.</summary>
    public KeySet Keys { get; private set; }

    /// <summary>The script of a frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">That frame was already sampled.</exception>
    public ScriptedFrame At(int frame)
    {
        if (frame < Frame)
        {
            throw new ArgumentOutOfRangeException(nameof(frame), frame, $"Frame {frame} was already sampled; the next frame is {Frame}.");
        }

        return new ScriptedFrame(this, frame);
    }

    /// <summary>The script of the frame <paramref name="frames"/> after the next one (0: the next sample).</summary>
    public ScriptedFrame After(int frames) => At(Frame + frames);

    /// <inheritdoc />
    public InputFrame Sample()
    {
        _text.Clear();
        _pressed = _released = false;
        _keysPressed = _keysReleased = KeySet.Empty;
        if (_steps.Remove(Frame, out List<Action<ScriptedInput>>? steps))
        {
            foreach (Action<ScriptedInput> step in steps)
            {
                step(this);
            }
        }

        Frame++;
        var pointer = new PointerState(Position, PrimaryDown, _pressed, _released);
        // Reuse the last sample while nothing changes, so idle frames allocate nothing.
        if (_text.Length == 0 && _keysPressed.IsEmpty && _keysReleased.IsEmpty && _last is { Text.Length: 0 } last && last.HasNoEdges && last.Pointer == pointer && last.Keys == Keys) return last;
        var frame = new InputFrame(pointer, Keys, _text.ToString()) { KeysPressed = _keysPressed, KeysReleased = _keysReleased };
        _last = frame;
        return frame;
    }

    private InputFrame? _last;
    private bool _pressed, _released;
    private KeySet _keysPressed, _keysReleased;

    internal void Add(int frame, Action<ScriptedInput> step)
    {
        if (!_steps.TryGetValue(frame, out List<Action<ScriptedInput>>? steps))
        {
            steps = [];
            _steps[frame] = steps;
        }

        steps.Add(step);
    }

    internal void SetPointer(Vector2? position, bool? down)
    {
        Position = position ?? Position;
        if (down is { } now && now != PrimaryDown)
        {
            if (now) _pressed = true;
            else _released = true;
        }
        PrimaryDown = down ?? PrimaryDown;
    }

    internal void SetKey(Key key, bool down)
    {
        if (down == Keys.Contains(key)) return;
        if (down) _keysPressed = _keysPressed.With(key);
        else _keysReleased = _keysReleased.With(key);
        Keys = down ? Keys.With(key) : Keys.Without(key);
    }

    internal void AddText(string text) => _text.Append(text);
}
