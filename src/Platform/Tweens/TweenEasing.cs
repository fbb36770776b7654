using Platform.Animation;

namespace Platform.Tweens;

/// <summary>
/// A tween's easing: a named ease, or an authored curve whose key range is stretched over the tween
/// (its first key's time at the start, its last key's time at the end).
/// </summary>
internal readonly struct TweenEasing
{
    private readonly Ease _ease;
    private readonly AnimationCurve? _curve;
    private readonly float _curveStart;
    private readonly float _curveSpan;

    public TweenEasing(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease.");
        _ease = ease;
    }

    public TweenEasing(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curve = curve;
        // The key range is read once here: reading the keys copies them, which a frame must not do.
        var keys = curve.Keys;
        if (keys.Length > 0)
        {
            _curveStart = keys[0].Time;
            _curveSpan = keys[^1].Time - keys[0].Time;
        }
    }

    public Ease Ease => _ease;

    public AnimationCurve? Curve => _curve;

    /// <summary>Eased progress of t in [0, 1].</summary>
    public float Evaluate(float t) => _curve is null ? Easing.Evaluate(_ease, t) : _curve.Evaluate(_curveStart + (t * _curveSpan));
}
