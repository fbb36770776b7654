using System.Numerics;
using System.Text;
using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Turns the window's input into one sample per frame: the primary pointer mapped through the letterbox to logical
/// pixels (y up), the held keys, and every press and release since the last frame, in order, so a click or key
/// tap shorter than a frame reads as pressed and released in the next frame and a second tap in the same gap waits
/// for the frame after. A press that lands on the letterbox bars (or outside the window) is dropped with its
/// release. Samples are values and an unchanged one keeps its text, so only typed characters allocate. Main thread.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    private readonly IWindowInputSource _source;
    private readonly StringBuilder _typed = new();
    private readonly EdgeQueue _pointer = new();
    private readonly EdgeQueue[] _keys;
    private readonly int[] _keyTaps;
    private readonly Dictionary<KeyboardKey, int> _keyIndex = [];
    private readonly List<bool> _edges = [];
    private InputFrame _last = InputFrame.Empty;
    private bool _ignoringPress;

    /// <summary>Reads the live window through raylib.</summary>
    public RaylibInputBackend()
        : this(new RaylibWindowInput())
    {
    }

    /// <summary>Reads input from <paramref name="source"/> (tests give a scripted one).</summary>
    public RaylibInputBackend(IWindowInputSource source)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        var map = KeyMap.All;
        _keys = new EdgeQueue[map.Count];
        _keyTaps = new int[map.Count];
        for (int i = 0; i < map.Count; i++)
        {
            _keys[i] = new EdgeQueue();
            _keyIndex[map[i].Raylib] = i;
        }
    }

    /// <summary>Where the logical screen sits in the window; the window updates it every frame.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(Platform.Rendering.Screen.Width, Platform.Rendering.Screen.Height);

    /// <inheritdoc />
    public InputFrame Sample()
    {
        Vector2 window = _source.PointerPosition;
        bool over = _source.PointerInWindow && Letterbox.Contains(window);
        CollectPointer(over);
        var (held, pressed, released) = _pointer.Take();
        var pointer = new PointerState(Letterbox.WindowToLogical(window), held, pressed, released);

        var (keys, keysPressed, keysReleased) = CollectKeys();

        _typed.Clear();
        for (int c = _source.NextChar(); c > 0; c = _source.NextChar())
        {
            if (c <= 0x10FFFF && !char.IsControl((char)Math.Min(c, 0xFFFF)) && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        }

        if (_typed.Length == 0 && _last.Text.Length == 0 && pointer == _last.Pointer && keys == _last.Keys && keysPressed.IsEmpty && keysReleased.IsEmpty && _last.HasNoEdges) return _last;
        _last = new InputFrame(pointer, keys, _typed.Length == 0 ? string.Empty : _typed.ToString()) { KeysPressed = keysPressed, KeysReleased = keysReleased };
        return _last;
    }

    /// <summary>Closes the source's platform connections.</summary>
    public void Dispose() => (_source as IDisposable)?.Dispose();

    private void CollectPointer(bool over)
    {
        _edges.Clear();
        if (_source.DrainButtonEdges(_edges))
        {
            foreach (bool down in _edges) PushPointer(down, over);
            return;
        }

        // Without ordered edges, raylib's poll is all there is: a release it saw from an unheld button was a tap.
        var (isDown, sawPress, sawRelease) = _source.PolledButton;
        bool wasHeld = _pointer.HeldAfterQueue;
        if (sawRelease && wasHeld) PushPointer(false, over);
        if (sawPress || (sawRelease && !wasHeld)) PushPointer(true, over);
        PushPointer(isDown, over);
    }

    private void PushPointer(bool down, bool over)
    {
        if (down)
        {
            if (_ignoringPress || _pointer.HeldAfterQueue) return;
            if (!over)
            {
                _ignoringPress = true;
                return;
            }
        }
        else if (_ignoringPress)
        {
            _ignoringPress = false;
            return;
        }
        _pointer.Push(down);
    }

    private (KeySet Held, KeySet Pressed, KeySet Released) CollectKeys()
    {
        Array.Clear(_keyTaps);
        for (KeyboardKey k = _source.NextKeyPressed(); k != KeyboardKey.Null; k = _source.NextKeyPressed())
            if (_keyIndex.TryGetValue(k, out int index)) _keyTaps[index]++;

        KeySet held = KeySet.Empty, pressed = KeySet.Empty, released = KeySet.Empty;
        var map = KeyMap.All;
        for (int i = 0; i < map.Count; i++)
        {
            EdgeQueue queue = _keys[i];
            // Each queued press follows a release when the key was down, which the poll alone cannot show.
            for (int n = 0; n < _keyTaps[i]; n++)
            {
                queue.Push(false);
                queue.Push(true);
            }
            queue.Push(_source.IsKeyDown(map[i].Raylib));
            var (down, wentDown, cameUp) = queue.Take();
            if (down) held = held.With(map[i].Key);
            if (wentDown) pressed = pressed.With(map[i].Key);
            if (cameUp) released = released.With(map[i].Key);
        }
        return (held, pressed, released);
    }
}
