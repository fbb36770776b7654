using System.Numerics;

namespace Platform.Input;

/// <summary>What happens in one frame of a <see cref="ScriptedInput"/>; every method returns this frame for chaining.</summary>
public sealed class ScriptedFrame
{
    private readonly ScriptedInput _script;

    internal ScriptedFrame(ScriptedInput script, int frame)
    {
        _script = script;
        Frame = frame;
    }

    /// <summary>The frame this script is for.</summary>
    public int Frame { get; }

    /// <summary>The primary button goes down at (x, y).</summary>
    public ScriptedFrame PointerDown(float x, float y) => Step(Frame, s => s.SetPointer(new Vector2(x, y), true));

    /// <summary>The pointer moves to (x, y) with the button held (pressing it if it was up).</summary>
    public ScriptedFrame Drag(float x, float y) => Step(Frame, s => s.SetPointer(new Vector2(x, y), true));

    /// <summary>The pointer moves to (x, y); the button stays as it is.</summary>
    public ScriptedFrame MoveTo(float x, float y) => Step(Frame, s => s.SetPointer(new Vector2(x, y), null));

    /// <summary>The primary button comes up where the pointer is.</summary>
    public ScriptedFrame Release() => Step(Frame, s => s.SetPointer(null, false));

    /// <summary>A tap: the button goes down at (x, y) in this frame, is held for <paramref name="frames"/> frames (at least 1) and comes up after.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="frames"/> is less than 1.</exception>
    public ScriptedFrame Tap(float x, float y, int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        PointerDown(x, y);
        return Step(Frame + frames, s => s.SetPointer(null, false));
    }

    /// <summary>A tap shorter than a frame: the button goes down at (x, y) and comes up again before this frame is sampled.</summary>
    public ScriptedFrame QuickTap(float x, float y) => Step(Frame, s =>
    {
        s.SetPointer(new Vector2(x, y), true);
        s.SetPointer(null, false);
    });

    /// <summary>
    /// A whole drag: down at (fromX, fromY) in this frame, moving in equal steps over the next <paramref name="frames"/>
    /// frames to (toX, toY), and released one frame after arriving.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="frames"/> is less than 1.</exception>
    public ScriptedFrame Swipe(float fromX, float fromY, float toX, float toY, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var from = new Vector2(fromX, fromY);
        var to = new Vector2(toX, toY);
        PointerDown(fromX, fromY);
        for (int i = 1; i <= frames; i++)
        {
            Vector2 point = Vector2.Lerp(from, to, i / (float)frames);
            Step(Frame + i, s => s.SetPointer(point, true));
        }

        return Step(Frame + frames + 1, s => s.SetPointer(null, false));
    }

    /// <summary>The key is held for <paramref name="frames"/> frames from this one (at least 1), then released.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="frames"/> is less than 1.</exception>
    public ScriptedFrame Key(Key key, int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        KeyDown(key);
        return Step(Frame + frames, s => s.SetKey(key, false));
    }

    /// <summary>A key tap shorter than a frame: the key goes down and up before this frame is sampled.</summary>
    public ScriptedFrame KeyTap(Key key) => Step(Frame, s =>
    {
        s.SetKey(key, true);
        s.SetKey(key, false);
    });

    /// <summary>The key goes down in this frame and stays held until a <see cref="KeyUp"/>.</summary>
    public ScriptedFrame KeyDown(Key key) => Step(Frame, s => s.SetKey(key, true));

    /// <summary>The key comes up in this frame.</summary>
    public ScriptedFrame KeyUp(Key key) => Step(Frame, s => s.SetKey(key, false));

    /// <summary>These characters are typed in this frame.</summary>
    /// <exception cref="ArgumentNullException">The text is null.</exception>
    public ScriptedFrame Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Step(Frame, s => s.AddText(text));
    }

    private ScriptedFrame Step(int frame, Action<ScriptedInput> step)
    {
        _script.Add(frame, step);
        return this;
    }
}
