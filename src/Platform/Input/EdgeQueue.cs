namespace Platform.Input;

/// <summary>
/// The presses and releases of one button or key, in the order they happened, handed out a frame at a time: each
/// frame takes at most one press and one release, so a press and release between two frames are both seen in the
/// next one (a tap), and a second tap in the same gap waits for the frame after rather than cancelling the first.
/// Repeated edges (a press while held) are dropped. Main thread only.
/// </summary>
public sealed class EdgeQueue
{
    private readonly Queue<bool> _pending = new();

    /// <summary>Whether the button is held after the edges taken so far.</summary>
    public bool Held { get; private set; }

    /// <summary>Whether the button is held once every queued edge is taken.</summary>
    public bool HeldAfterQueue { get; private set; }

    /// <summary>Edges not handed out yet.</summary>
    public int Pending => _pending.Count;

    /// <summary>Queues a press (<paramref name="down"/> true) or a release; one that repeats the state it would leave is ignored.</summary>
    public void Push(bool down)
    {
        if (down == HeldAfterQueue) return;
        HeldAfterQueue = down;
        _pending.Enqueue(down);
    }

    /// <summary>The edges of the frame that is starting: the held state after them, and whether it was pressed and released.</summary>
    public (bool Held, bool Pressed, bool Released) Take()
    {
        bool pressed = false, released = false;
        while (_pending.TryPeek(out bool down))
        {
            if (down ? pressed : released) break;
            _pending.Dequeue();
            Held = down;
            if (down) pressed = true;
            else released = true;
        }

        return (Held, pressed, released);
    }
}
