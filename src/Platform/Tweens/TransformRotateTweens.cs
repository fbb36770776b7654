using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// Rotation tweens of a transform, world (<c>Rotate</c>) or local (<c>LocalRotate</c>), to Euler degrees in a
/// <see cref="RotateMode"/> or to a quaternion by the shortest way. Default ease OutQuad. Main thread only.
/// </summary>
/// <remarks>
/// Every method throws <see cref="ArgumentOutOfRangeException"/> for a negative or non-finite duration or an
/// unknown mode, and <see cref="InvalidOperationException"/> for the transform of a template outside any scene.
/// </remarks>
public static class TransformRotateTweens
{
    /// <summary>Turns the world rotation to <paramref name="toEuler"/> (degrees; z, then x, then y).</summary>
    public static Tween Rotate(this Transform transform, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        ChannelTweens.Rotate(TweenTargets.RunnerOf(transform), transform, () => transform.Rotation, q => transform.Rotation = q, toEuler, mode, duration);

    /// <summary>Turns the local rotation to <paramref name="toEuler"/>.</summary>
    public static Tween LocalRotate(this Transform transform, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        ChannelTweens.Rotate(TweenTargets.RunnerOf(transform), transform, () => transform.LocalRotation, q => transform.LocalRotation = q, toEuler, mode, duration);

    /// <summary>Turns the world rotation to <paramref name="to"/> the shortest way (relative: <c>start * to</c>).</summary>
    public static Tween RotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        ChannelTweens.Rotate(TweenTargets.RunnerOf(transform), transform, () => transform.Rotation, q => transform.Rotation = q, to, duration);

    /// <summary>Turns the local rotation to <paramref name="to"/> the shortest way.</summary>
    public static Tween LocalRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        ChannelTweens.Rotate(TweenTargets.RunnerOf(transform), transform, () => transform.LocalRotation, q => transform.LocalRotation = q, to, duration);
}
