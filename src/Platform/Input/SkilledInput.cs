using System.Numerics;
using Platform.Randomness;

namespace Platform.Input;

/// <summary>
/// Puts a <see cref="SkillNoise"/> between a perfect player and the game: each drag is turned and
/// stretched about its touch-down point, released late, followed by a pause, and the whole stream runs
/// <see cref="SkillNoise.ReactionFrames"/> behind what the player saw. Taps (presses that do not move)
/// pass unchanged, so buttons still work. Draws from its own seeded generator, so a session repeats.
/// </summary>
public sealed class SkilledInput : IInputBackend
{
    private const float DragPixels = 20f;
    private readonly IInputBackend _inner;
    private readonly SkillNoise _noise;
    private readonly RandomSource _random;
    private readonly Queue<InputFrame> _queue = new();
    private InputFrame _lastInner = InputFrame.Empty;
    private InputFrame _lastOut = InputFrame.Empty;
    private Vector2 _pressAt;
    private bool _moved;
    private float _turn;
    private float _stretch = 1f;
    private int _pause;

    /// <summary>Plays <paramref name="inner"/> with <paramref name="noise"/>, drawing from <paramref name="seed"/>.</summary>
    public SkilledInput(IInputBackend inner, SkillNoise noise, int seed)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _noise = noise ?? throw new ArgumentNullException(nameof(noise));
        _random = new RandomSource(seed);
    }

    /// <summary>Drags released so far (taps not counted).</summary>
    public int Throws { get; private set; }

    /// <inheritdoc />
    public InputFrame Sample()
    {
        while (_queue.Count <= _noise.ReactionFrames)
        {
            if (_pause > 0)
            {
                _pause--;
                _queue.Enqueue(Up(_lastOut));
            }
            else Produce(_inner.Sample());
        }
        return _queue.Dequeue();
    }

    private void Produce(InputFrame frame)
    {
        var pointer = frame.Pointer;
        bool wasDown = _lastInner.Pointer.PrimaryDown;
        _lastInner = frame;
        if (pointer.PrimaryDown && !wasDown)
        {
            _pressAt = pointer.Position;
            _moved = false;
            DrawThrow();
        }
        if (pointer.PrimaryDown)
        {
            var offset = pointer.Position - _pressAt;
            if (offset.Length() > DragPixels) _moved = true;
            var bent = Vector2.Transform(offset, Matrix3x2.CreateRotation(_turn)) * _stretch;
            Emit(frame with { Pointer = new PointerState(_pressAt + bent, true) });
            return;
        }
        if (wasDown && _moved)
        {
            // The intended release: the hand lets go a little late, then thinks before the next throw.
            int late = _noise.LateReleaseFrames > 0 ? _random.Range(0, _noise.LateReleaseFrames + 1) : 0;
            for (int i = 0; i < late; i++) Emit(_lastOut with { Keys = KeySet.Empty, Text = string.Empty });
            Throws++;
            _pause = _noise.ThinkFrames > 0 ? _random.Range(_noise.ThinkFrames / 2, (_noise.ThinkFrames * 3 / 2) + 1) : 0;
            Emit(frame with { Pointer = new PointerState(_lastOut.Pointer.Position, false) });
            return;
        }
        Emit(frame);
    }

    private void DrawThrow()
    {
        float degrees = Gaussian() * _noise.AimDegrees;
        if (_noise.WildChance > 0f && _random.Value < _noise.WildChance) degrees *= 4f;
        _turn = degrees * MathF.PI / 180f;
        _stretch = MathF.Max(0.2f, 1f + (Gaussian() * _noise.LengthSpread));
    }

    // Box-Muller on the platform generator, so the draws do not depend on the runtime's Random.
    private float Gaussian()
    {
        float u = MathF.Max(_random.Value, 1e-7f), v = _random.Value;
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * v);
    }

    private void Emit(InputFrame frame)
    {
        _lastOut = frame;
        _queue.Enqueue(frame);
    }

    private static InputFrame Up(InputFrame last) => new(last.Pointer with { PrimaryDown = false }, KeySet.Empty, string.Empty);
}
