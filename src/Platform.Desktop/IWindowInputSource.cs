using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>What the window tells about input since the last frame: raylib's polled state and queues, and the ordered button edges where the platform has them. Main thread.</summary>
public interface IWindowInputSource
{
    /// <summary>The pointer in window pixels (y down): the first touch, else the mouse.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>True while the pointer is over the window.</summary>
    bool PointerInWindow { get; }

    /// <summary>The primary button (or a touch) as raylib polled it: held, and the edges it saw between its two last polls.</summary>
    (bool Down, bool Pressed, bool Released) PolledButton { get; }

    /// <summary>Appends the primary button's edges since the last call, in order (true: pressed); false when the platform has no such record.</summary>
    bool DrainButtonEdges(List<bool> edges);

    /// <summary>The next key pressed since the last frame (even if already released), or <see cref="KeyboardKey.Null"/> once the queue is empty.</summary>
    KeyboardKey NextKeyPressed();

    /// <summary>True while the key is held.</summary>
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next character typed since the last frame, or 0 once the queue is empty.</summary>
    int NextChar();
}
