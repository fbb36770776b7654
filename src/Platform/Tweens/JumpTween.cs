using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// A parabolic hop: the position moves from start to end along the eased progress while y rises by
/// power·|sin| in <c>count</c> arches, each peaking at <c>power</c> above the straight path and touching it
/// between hops; it lands exactly on the end point.
/// </summary>
internal sealed class JumpTween : ChannelTween<Vector3>
{
    private Vector3 _to;
    private readonly float _power;
    private readonly int _count;
    private Vector3 _end;

    public JumpTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float power, int count, float duration, object target)
        : base(runner, getter, setter, duration, target, Animation.Ease.OutQuad)
    {
        if (!float.IsFinite(power)) throw new ArgumentOutOfRangeException(nameof(power), power, "Jump power must be finite.");
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        _to = to;
        _power = power;
        _count = count;
    }

    /// <summary>The end point (an offset for a relative jump), read when the jump starts.</summary>
    internal Vector3 To
    {
        get => _to;
        set => _to = value;
    }

    internal float Power => _power;

    internal int Count => _count;

    // Everything a jump plays from is read at its start or fixed at its making.
    private protected override bool Restartable => true;

    private protected override void Began() => _end = IsRelative ? From + _to : _to;

    private protected override void Apply(float progress, int loop)
    {
        var position = Vector3Math.Lerp(From, _end, progress);
        float phase = progress * _count;

        // The fraction is exactly 0 at every landing, so the end point is hit without a rounding residue of sin(π·n).
        float fraction = phase - MathF.Floor(phase);
        position.Y += _power * MathF.Abs(MathF.Sin(MathF.PI * fraction));
        Set(position);
    }
}
