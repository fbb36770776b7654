using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop.Tests.Input;

/// <summary>A window whose input between two frames is set by the test; with <see cref="HasEdges"/> off it behaves like raylib's poll alone.</summary>
internal sealed class FakeWindowInput : IWindowInputSource
{
    public readonly List<bool> Edges = [];
    public readonly Queue<KeyboardKey> KeysPressed = new();
    public readonly HashSet<KeyboardKey> KeysDown = [];
    public readonly Queue<int> Chars = new();

    public bool HasEdges { get; set; } = true;

    public Vector2 PointerPosition { get; set; } = new(270, 480);

    public bool PointerInWindow { get; set; } = true;

    public (bool Down, bool Pressed, bool Released) PolledButton { get; set; }

    public bool DrainButtonEdges(List<bool> edges)
    {
        if (!HasEdges) return false;
        edges.AddRange(Edges);
        Edges.Clear();
        return true;
    }

    public KeyboardKey NextKeyPressed() => KeysPressed.TryDequeue(out var key) ? key : KeyboardKey.Null;

    public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);

    public int NextChar() => Chars.TryDequeue(out int c) ? c : 0;
}
