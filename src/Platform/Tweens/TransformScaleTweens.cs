using System.Numerics;

namespace Platform.Tweens;

/// <summary>Local-scale tweens of a transform: all axes, uniform, or one axis. Default ease OutQuad. Main thread only.</summary>
/// <remarks>
/// Every method throws <see cref="ArgumentOutOfRangeException"/> for a negative or non-finite duration and
/// <see cref="InvalidOperationException"/> for the transform of a template outside any scene.
/// </remarks>
public static class TransformScaleTweens
{
    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(this Transform transform, Vector3 to, float duration) =>
        ChannelTweens.Vector(TweenTargets.RunnerOf(transform), transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration);

    /// <summary>Scales the local scale to (<paramref name="to"/>, <paramref name="to"/>, <paramref name="to"/>).</summary>
    public static Tween Scale(this Transform transform, float to, float duration) => transform.Scale(new Vector3(to), duration);

    /// <summary>Scales the local x to <paramref name="to"/>; y and z stay free.</summary>
    public static Tween ScaleX(this Transform transform, float to, float duration) => Axis(transform, 0, to, duration);

    /// <summary>Scales the local y to <paramref name="to"/>; x and z stay free.</summary>
    public static Tween ScaleY(this Transform transform, float to, float duration) => Axis(transform, 1, to, duration);

    /// <summary>Scales the local z to <paramref name="to"/>; x and y stay free.</summary>
    public static Tween ScaleZ(this Transform transform, float to, float duration) => Axis(transform, 2, to, duration);

    private static Tween Axis(Transform transform, int axis, float to, float duration) =>
        ChannelTweens.Axis(TweenTargets.RunnerOf(transform), transform, () => transform.LocalScale, v => transform.LocalScale = v, axis, to, duration);
}
