using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// Position tweens of a transform: world (<c>Move</c>) or local (<c>LocalMove</c>), all axes or one, and hops
/// (<c>Jump</c>). The start is the position when the tween starts; the default ease is OutQuad. Each returns
/// the running tween, played by the scene's <see cref="TweenRunner"/> from the next frame on and ended when the
/// object is destroyed. Main thread only.
/// </summary>
/// <remarks>
/// Every method throws <see cref="ArgumentOutOfRangeException"/> for a negative or non-finite duration and
/// <see cref="InvalidOperationException"/> for the transform of a template outside any scene.
/// </remarks>
public static class TransformMoveTweens
{
    /// <summary>Moves the world position to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween Move(this Transform transform, Vector3 to, float duration) =>
        ChannelTweens.Vector(TweenTargets.RunnerOf(transform), transform, () => transform.Position, v => transform.Position = v, to, duration);

    /// <summary>Moves the world x to <paramref name="to"/>; y and z stay free for anything else to change.</summary>
    public static Tween MoveX(this Transform transform, float to, float duration) => WorldAxis(transform, 0, to, duration);

    /// <summary>Moves the world y to <paramref name="to"/>; x and z stay free.</summary>
    public static Tween MoveY(this Transform transform, float to, float duration) => WorldAxis(transform, 1, to, duration);

    /// <summary>Moves the world z to <paramref name="to"/>; x and y stay free.</summary>
    public static Tween MoveZ(this Transform transform, float to, float duration) => WorldAxis(transform, 2, to, duration);

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static Tween LocalMove(this Transform transform, Vector3 to, float duration) =>
        ChannelTweens.Vector(TweenTargets.RunnerOf(transform), transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration);

    /// <summary>Moves the local x to <paramref name="to"/>.</summary>
    public static Tween LocalMoveX(this Transform transform, float to, float duration) => LocalAxis(transform, 0, to, duration);

    /// <summary>Moves the local y to <paramref name="to"/>.</summary>
    public static Tween LocalMoveY(this Transform transform, float to, float duration) => LocalAxis(transform, 1, to, duration);

    /// <summary>Moves the local z to <paramref name="to"/>.</summary>
    public static Tween LocalMoveZ(this Transform transform, float to, float duration) => LocalAxis(transform, 2, to, duration);

    /// <summary>
    /// Hops in world space to <paramref name="endPosition"/>: <paramref name="count"/> arches, each rising
    /// <paramref name="power"/> above the straight path, landing exactly on the end point. The ease shapes the
    /// whole jump.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is below 1 or the power is not finite (or the duration is bad).</exception>
    public static Tween Jump(this Transform transform, Vector3 endPosition, float power, int count, float duration) =>
        ChannelTweens.Jump(TweenTargets.RunnerOf(transform), transform, () => transform.Position, v => transform.Position = v, endPosition, power, count, duration);

    /// <summary>Hops like <see cref="Jump"/>, in the parent's space (the arches rise along the parent's y).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is below 1 or the power is not finite (or the duration is bad).</exception>
    public static Tween LocalJump(this Transform transform, Vector3 endPosition, float power, int count, float duration) =>
        ChannelTweens.Jump(TweenTargets.RunnerOf(transform), transform, () => transform.LocalPosition, v => transform.LocalPosition = v, endPosition, power, count, duration);

    private static Tween WorldAxis(Transform transform, int axis, float to, float duration) =>
        ChannelTweens.Axis(TweenTargets.RunnerOf(transform), transform, () => transform.Position, v => transform.Position = v, axis, to, duration);

    private static Tween LocalAxis(Transform transform, int axis, float to, float duration) =>
        ChannelTweens.Axis(TweenTargets.RunnerOf(transform), transform, () => transform.LocalPosition, v => transform.LocalPosition = v, axis, to, duration);
}
