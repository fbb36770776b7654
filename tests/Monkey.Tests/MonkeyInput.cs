using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Monkey.Tests;

/// <summary>
/// Random input from a seed: idle spells, taps, drags of random length and direction, the scene's test keys and
/// presses on buttons the UI laid out in the last frame, one gesture after another, and now and then a stretch of
/// play by the scene's built-in player (which carries a stage to its result far more often than chance does). It only
/// reads the running scene, so the run it drives is the run a recording of its input replays.
/// </summary>
internal sealed class MonkeyInput : IInputBackend
{
    private const float Width = 1080f, Height = 1920f;

    private readonly Random _random;
    private readonly MonkeyProfile _profile;
    private readonly Func<Engine?> _engine;
    private readonly IInputBackend? _player;
    private readonly Queue<InputFrame> _pending = new();
    private Vector2 _pointer = new(Width / 2, Height / 2);
    private int _playing;

    /// <summary>Input from <paramref name="seed"/>; <paramref name="player"/> (optional) plays the stretches of <see cref="Gesture.Play"/>.</summary>
    public MonkeyInput(int seed, MonkeyProfile profile, Func<Engine?> engine, IInputBackend? player)
    {
        _random = new Random(seed);
        _profile = profile;
        _engine = engine;
        _player = player;
    }

    /// <summary>How many gestures of each kind were begun.</summary>
    public Dictionary<Gesture, int> Gestures { get; } = [];

    /// <inheritdoc />
    public InputFrame Sample()
    {
        while (_pending.Count == 0 && _playing == 0) Plan(_profile.Pick(_random));
        if (_pending.Count > 0) return _pending.Dequeue();
        _playing--;
        InputFrame played = _player!.Sample();
        _pointer = played.Pointer.Position;
        // Let go at the end, so the next gesture does not carry on the player's press.
        if (_playing == 0) Up(1);
        return played;
    }

    private void Plan(Gesture gesture)
    {
        Gestures[gesture] = Gestures.GetValueOrDefault(gesture) + 1;
        switch (gesture)
        {
            case Gesture.Idle:
                Up(_random.Next(1, 46));
                break;
            case Gesture.Tap:
                Press(RandomPoint(), _random.Next(1, 5));
                break;
            case Gesture.Drag:
                Drag();
                break;
            case Gesture.Key:
                Keys();
                break;
            case Gesture.Type:
                if (_profile.Typed.Count > 0) _pending.Enqueue(Frame(false, KeySet.Empty, _profile.Typed[_random.Next(_profile.Typed.Count)]));
                break;
            case Gesture.Button:
                Press(ButtonPoint() ?? RandomPoint(), _random.Next(1, 4));
                break;
            case Gesture.Play:
                if (_player is not null) _playing = _random.Next(300, 1501);
                break;
        }
    }

    private void Drag()
    {
        Vector2 from = RandomPoint();
        float angle = (float)(_random.NextDouble() * Math.Tau);
        float length = 20f + ((float)_random.NextDouble() * 1100f);
        Vector2 to = Clamp(from + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length));
        int moving = _random.Next(2, 41);
        _pointer = from;
        _pending.Enqueue(Frame(true));
        for (int i = 1; i <= moving; i++)
        {
            _pointer = Vector2.Lerp(from, to, i / (float)moving);
            _pending.Enqueue(Frame(true));
        }

        for (int i = _random.Next(0, 13); i > 0; i--) _pending.Enqueue(Frame(true));
        Up(1);
    }

    private void Keys()
    {
        bool held = _profile.HeldKeys.Count > 0 && _random.Next(4) == 0;
        var keys = KeySet.Of(held ? _profile.HeldKeys[_random.Next(_profile.HeldKeys.Count)] : _profile.Keys[_random.Next(_profile.Keys.Count)]);
        // Two keys in one frame: the games act on the first of their list only.
        if (_random.Next(8) == 0) keys = keys.With(_profile.Keys[_random.Next(_profile.Keys.Count)]);
        for (int i = held ? _random.Next(1, 91) : _random.Next(1, 4); i > 0; i--) _pending.Enqueue(Frame(false, keys));
        Up(1);
    }

    private void Press(Vector2 at, int frames)
    {
        _pointer = at;
        for (int i = 0; i < frames; i++) _pending.Enqueue(Frame(true));
        Up(1);
    }

    private void Up(int frames)
    {
        for (int i = 0; i < frames; i++) _pending.Enqueue(Frame(false));
    }

    /// <summary>A point inside a button the UI hit-tests, chosen at random among them by weight; null when none is shown.</summary>
    private Vector2? ButtonPoint()
    {
        if (_engine() is not { Scene: not null } engine) return null;
        var shown = new List<(Button Button, UiDrawItem Item, int Weight)>();
        foreach (UiDrawItem item in UiSystem.Of(engine).Items)
        {
            if (!item.CatchesPointer || ButtonOf(item.Graphic) is not { } button || shown.Exists(s => ReferenceEquals(s.Button, button))) continue;
            string? label = button.SceneObject.GetComponentInChildren<Text>()?.Content;
            if (label is not null && _profile.SkippedButtons?.Contains(label) == true) continue;
            shown.Add((button, item, label is not null && _profile.FavouredButtons?.Contains(label) == true ? 5 : 1));
        }

        if (shown.Count == 0) return null;
        int roll = _random.Next(shown.Sum(s => s.Weight));
        UiDrawItem chosen = shown.First(s => (roll -= s.Weight) < 0).Item;
        float u = 0.15f + ((float)_random.NextDouble() * 0.7f), v = 0.15f + ((float)_random.NextDouble() * 0.7f);
        Vector2 bottom = Vector2.Lerp(chosen.BottomLeft, chosen.BottomRight, u), top = Vector2.Lerp(chosen.TopLeft, chosen.TopRight, u);
        return Vector2.Lerp(bottom, top, v);
    }

    private static Button? ButtonOf(Graphic graphic)
    {
        for (Transform? t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Button>() is { IsActiveAndEnabled: true } button) return button;
        }
        return null;
    }

    private Vector2 RandomPoint() => new((float)_random.NextDouble() * Width, (float)_random.NextDouble() * Height);

    private static Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(Width, Height));

    private InputFrame Frame(bool down, KeySet keys = default, string text = "") => new(new PointerState(_pointer, down), keys, text);
}
