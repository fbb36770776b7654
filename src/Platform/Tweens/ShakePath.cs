using System.Numerics;
using Platform.Randomness;

namespace Platform.Tweens;

/// <summary>
/// A shake: straight runs between random points, <c>vibrato</c> per second, each one heading back roughly
/// the way the last came (turned by up to <c>randomness</c> degrees), shrinking to nothing when fading out.
/// The points are drawn once, when the tween starts, so a seed replays the same shake.
/// </summary>
internal sealed class ShakePath : IOffsetPath
{
    private const int MaxPoints = 10_000;

    private readonly Vector3 _strength;
    private readonly int _count;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3[] _points = [Vector3.Zero, Vector3.Zero];

    public ShakePath(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        if (!float.IsFinite(randomness)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness must be finite.");
        _strength = strength;
        // Bounded, so a very long shake cannot ask for an unbounded table of points.
        double count = Math.Round((double)vibrato * duration);
        _count = double.IsFinite(count) ? (int)Math.Clamp(count, 2, MaxPoints) : 2;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    public void Begin(RandomSource random)
    {
        var points = new Vector3[_count + 1];
        Vector3 direction = random.OnUnitSphere;
        for (int i = 1; i < _count; i++)
        {
            if (i > 1) direction = Turn(-direction, random);
            float fade = _fadeOut ? (_count - i) / (float)_count : 1f;
            points[i] = direction * _strength * fade;
        }

        // points[0] and points[_count] stay zero: a shake starts and ends at rest.
        _points = points;
    }

    public Vector3 At(float p)
    {
        if (!(p > 0f) || p >= 1f) return Vector3.Zero;
        float x = p * (_points.Length - 1);
        int i = (int)x;
        return Vector3Math.Lerp(_points[i], _points[i + 1], x - i);
    }

    private Vector3 Turn(Vector3 direction, RandomSource random)
    {
        if (_randomness == 0f) return direction;
        float r = _randomness;
        var turn = Rotations.Euler(random.Range(-r, r), random.Range(-r, r), random.Range(-r, r));
        return Vector3.Transform(direction, turn);
    }
}
