using System.Numerics;
using Platform.Physics;

namespace Platform.Tweens;

/// <summary>
/// Tweens of a rigid body's pose, made for kinematic bodies: they read the body's transform and drive
/// <see cref="Rigidbody.MovePosition"/> / <see cref="Rigidbody.MoveRotation"/>, so the physics step sweeps the
/// body and its contacts stay right. The body reaches each frame's value at the next physics step. Default ease
/// OutQuad. The tween ends when the body or its object is destroyed. Main thread only.
/// </summary>
/// <remarks>
/// Every method throws <see cref="ArgumentOutOfRangeException"/> for a negative or non-finite duration and
/// <see cref="InvalidOperationException"/> for a body that is not in a scene.
/// </remarks>
public static class RigidbodyTweens
{
    /// <summary>Moves the body to world position <paramref name="to"/>.</summary>
    public static Tween Move(this Rigidbody body, Vector3 to, float duration) =>
        ChannelTweens.Vector(TweenTargets.RunnerOf(body), body, () => body.Transform.Position, body.MovePosition, to, duration);

    /// <summary>Moves the body's world x to <paramref name="to"/>; y and z stay with the physics.</summary>
    public static Tween MoveX(this Rigidbody body, float to, float duration) => Axis(body, 0, to, duration);

    /// <summary>Moves the body's world y to <paramref name="to"/>; x and z stay with the physics.</summary>
    public static Tween MoveY(this Rigidbody body, float to, float duration) => Axis(body, 1, to, duration);

    /// <summary>Moves the body's world z to <paramref name="to"/>; x and y stay with the physics.</summary>
    public static Tween MoveZ(this Rigidbody body, float to, float duration) => Axis(body, 2, to, duration);

    /// <summary>Turns the body to world Euler angles <paramref name="toEuler"/> the shortest way.</summary>
    public static Tween Rotate(this Rigidbody body, Vector3 toEuler, float duration) =>
        ChannelTweens.Rotate(TweenTargets.RunnerOf(body), body, () => body.Transform.Rotation, body.MoveRotation, toEuler, RotateMode.Fast, duration);

    /// <summary>Turns the body to world rotation <paramref name="to"/> the shortest way.</summary>
    public static Tween RotateQuaternion(this Rigidbody body, Quaternion to, float duration) =>
        ChannelTweens.Rotate(TweenTargets.RunnerOf(body), body, () => body.Transform.Rotation, body.MoveRotation, to, duration);

    /// <summary>Hops the body to <paramref name="endPosition"/>; see <see cref="TransformMoveTweens.Jump"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is below 1 or the power is not finite (or the duration is bad).</exception>
    public static Tween Jump(this Rigidbody body, Vector3 endPosition, float power, int count, float duration) =>
        ChannelTweens.Jump(TweenTargets.RunnerOf(body), body, () => body.Transform.Position, body.MovePosition, endPosition, power, count, duration);

    private static Tween Axis(Rigidbody body, int axis, float to, float duration) =>
        ChannelTweens.Axis(TweenTargets.RunnerOf(body), body, () => body.Transform.Position, body.MovePosition, axis, to, duration);
}
