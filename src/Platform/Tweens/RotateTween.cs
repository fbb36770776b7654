/*
 * Turns a rotation from the value found at the start to an end fixed at that same moment. Began
 * derives the end from From, so it must run before Apply, which writes each frame's rotation
 * through Set. Fast slerps between quaternions, while the other modes work on Euler degrees.
 */
using System.Numerics;

namespace Platform.Tweens;

/// <summary>Turns a rotation towards Euler angles (in a <see cref="RotateMode"/>) or a quaternion.</summary>
internal sealed class RotateTween : ChannelTween<Quaternion>
{
    private readonly Vector3 _toEuler;
    private readonly Quaternion? _toRotation;
    private readonly RotateMode _mode;
    private Quaternion _end;
    private Vector3 _fromEuler;
    private Vector3 _endEuler;

    public RotateTween(TweenRunner runner, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 toEuler, RotateMode mode, float duration, object target)
        : base(runner, getter, setter, duration, target, Animation.Ease.OutQuad)
    {
        if (!Enum.IsDefined(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a rotate mode.");
        _toEuler = toEuler;
        _mode = mode;
    }

    public RotateTween(TweenRunner runner, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration, object target)
        : this(runner, getter, setter, Vector3.Zero, RotateMode.Fast, duration, target)
    {
        // A non-null value makes Began ignore the zero angles passed above; Slerp needs unit
        // length.
        _toRotation = Quaternion.Normalize(to);
    }

    private protected override void Began()
    {
        _fromEuler = Rotations.ToEuler(From);
        // Relative angles add up unwrapped: 30 plus 720 gives 750, so FastBeyond360 still spins
        // twice.
        _endEuler = IsRelative ? _fromEuler + _toEuler : _toEuler;
        _end = _toRotation is { } q ? (IsRelative ? From * q : q) : Rotations.Euler(_endEuler);
    }

    private protected override void Apply(float progress, int loop)
    {
        // Gives back the exact start, without rounding from an Euler round trip.
        if (progress == 0f)
        {
            Set(From);
            return;
        }

        // LocalAxisAdd scales _toEuler itself, so IsRelative changes nothing there: 90 degrees at
        // progress 0.5 adds 45.
        Set(_mode switch
        {
            RotateMode.FastBeyond360 => Rotations.Euler(Vector3Math.Lerp(_fromEuler, _endEuler, progress)),
            RotateMode.LocalAxisAdd => From * Rotations.Euler(_toEuler * progress),
            _ => progress == 1f ? _end : Quaternion.Slerp(From, _end, progress),
        });
    }
}
