using System.Numerics;
using System.Text;
using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Reads the window's input once per frame: the left mouse button or the first touch as the primary
/// pointer, mapped through the letterbox to logical pixels (y up); the held keys; the characters typed.
/// An unchanged sample returns the previous frame object, so idle frames allocate nothing. Main thread.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private readonly StringBuilder _typed = new();
    private InputFrame _last = InputFrame.Empty;

    /// <summary>Where the logical screen sits in the window; the window updates it every frame.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(Platform.Rendering.Screen.Width, Platform.Rendering.Screen.Height);

    /// <inheritdoc />
    public InputFrame Sample()
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        Vector2 window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var pointer = new PointerState(Letterbox.WindowToLogical(window), touching || Raylib.IsMouseButtonDown(MouseButton.Left));

        KeySet keys = KeySet.Empty;
        var map = KeyMap.All;
        for (int i = 0; i < map.Count; i++)
            if (Raylib.IsKeyDown(map[i].Raylib)) keys = keys.With(map[i].Key);

        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c <= 0x10FFFF && !char.IsControl((char)Math.Min(c, 0xFFFF)) && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        }

        if (_typed.Length == 0 && _last.Text.Length == 0 && pointer == _last.Pointer && keys == _last.Keys) return _last;
        _last = new InputFrame(pointer, keys, _typed.Length == 0 ? string.Empty : _typed.ToString());
        return _last;
    }
}
