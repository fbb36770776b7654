using System.Numerics;

namespace Platform.Tweens;

/// <summary>Builds tweens on a 3-vector or rotation reached through a getter and a setter, shared by the transform and rigid-body forms.</summary>
internal static class ChannelTweens
{
    public static Tween Vector(TweenRunner runner, object target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        runner.Add(new ValueTween<Vector3, Vector3Math>(runner, get, set, to, duration, target));

    /// <summary>Tweens one axis; the other two are read afresh every frame, so whatever else moves them keeps doing so.</summary>
    public static Tween Axis(TweenRunner runner, object target, Func<Vector3> get, Action<Vector3> set, int axis, float to, float duration) =>
        runner.Add(new ValueTween<float, FloatMath>(runner, () => Axes.Get(get(), axis), v => set(Axes.With(get(), axis, v)), to, duration, target));

    public static Tween Jump(TweenRunner runner, object target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float power, int count, float duration) =>
        runner.Add(new JumpTween(runner, get, set, to, power, count, duration, target));

    public static Tween Rotate(TweenRunner runner, object target, Func<Quaternion> get, Action<Quaternion> set, Vector3 toEuler, RotateMode mode, float duration) =>
        runner.Add(new RotateTween(runner, get, set, toEuler, mode, duration, target));

    public static Tween Rotate(TweenRunner runner, object target, Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration) =>
        runner.Add(new RotateTween(runner, get, set, to, duration, target));

    public static Tween Offset(TweenRunner runner, object target, Func<Vector3> get, Action<Vector3> set, IOffsetPath path, float duration) =>
        runner.Add(new OffsetTween<Vector3, Vector3Math>(runner, get, set, path, duration, target));

    public static Tween Offset(TweenRunner runner, object target, Func<Quaternion> get, Action<Quaternion> set, IOffsetPath path, float duration) =>
        runner.Add(new OffsetTween<Quaternion, RotationOffset>(runner, get, set, path, duration, target));
}
