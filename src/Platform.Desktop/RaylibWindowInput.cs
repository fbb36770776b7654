using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>The live window's input through raylib, with the X server's raw button events for clicks shorter than a frame. Main thread.</summary>
public sealed class RaylibWindowInput : IWindowInputSource, IDisposable
{
    private X11RawButtons? _raw;
    private bool _rawTried;

    /// <inheritdoc />
    public Vector2 PointerPosition => Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();

    /// <inheritdoc />
    public bool PointerInWindow => Raylib.IsCursorOnScreen() || Raylib.GetTouchPointCount() > 0;

    /// <inheritdoc />
    public (bool Down, bool Pressed, bool Released) PolledButton =>
        (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));

    /// <inheritdoc />
    public bool DrainButtonEdges(List<bool> edges)
    {
        // Opened on first use, when the window (and so the display) exists.
        if (!_rawTried)
        {
            _rawTried = true;
            _raw = X11RawButtons.TryOpen();
        }
        if (_raw is null) return false;
        _raw.Drain(edges);
        return true;
    }

    /// <inheritdoc />
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    /// <inheritdoc />
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <inheritdoc />
    public int NextChar() => Raylib.GetCharPressed();

    /// <summary>Closes the raw event connection; the next frame opens it again.</summary>
    public void Dispose()
    {
        _raw?.Dispose();
        _raw = null;
        _rawTried = false;
    }
}
