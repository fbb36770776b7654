using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// Oscillations of a transform's local position, rotation (Euler degrees about its own axes) or scale about the
/// value found at the start, ending back on it: shakes (random, drawn from the engine's seeded random source
/// when the tween starts) and punches (a damped swing along a vector). Default ease Linear. Main thread only.
/// </summary>
/// <remarks>
/// Every method throws <see cref="ArgumentOutOfRangeException"/> for a negative or non-finite duration, a
/// negative vibrato (below 1 for punches) or a non-finite randomness or elasticity, and
/// <see cref="InvalidOperationException"/> for the transform of a template outside any scene.
/// </remarks>
public static class TransformShakeTweens
{
    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> per axis: <paramref name="vibrato"/> swings
    /// per second, each turned by up to <paramref name="randomness"/> degrees (0–180) from straight back, shrinking
    /// to nothing when <paramref name="fadeOut"/>.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        ChannelTweens.Offset(TweenTargets.RunnerOf(transform), transform, () => transform.LocalPosition, v => transform.LocalPosition = v,
            new ShakePath(strength, duration, vibrato, randomness, fadeOut), duration);

    /// <inheritdoc cref="ShakePosition(Transform, float, Vector3, int, float, bool)"/>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis; see <see cref="ShakePosition(Transform, float, Vector3, int, float, bool)"/>.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        ChannelTweens.Offset(TweenTargets.RunnerOf(transform), transform, () => transform.LocalRotation, q => transform.LocalRotation = q,
            new ShakePath(strength, duration, vibrato, randomness, fadeOut), duration);

    /// <inheritdoc cref="ShakeRotation(Transform, float, Vector3, int, float, bool)"/>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        transform.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis; see <see cref="ShakePosition(Transform, float, Vector3, int, float, bool)"/>.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        ChannelTweens.Offset(TweenTargets.RunnerOf(transform), transform, () => transform.LocalScale, v => transform.LocalScale = v,
            new ShakePath(strength, duration, vibrato, randomness, fadeOut), duration);

    /// <inheritdoc cref="ShakeScale(Transform, float, Vector3, int, float, bool)"/>
    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        transform.ShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Punches the local position along <paramref name="punch"/> and lets it swing back: <paramref name="vibrato"/>
    /// half-swings dying away; swings past the start are scaled by <paramref name="elasticity"/> (0–1).
    /// </summary>
    public static Tween Punch(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        ChannelTweens.Offset(TweenTargets.RunnerOf(transform), transform, () => transform.LocalPosition, v => transform.LocalPosition = v,
            new PunchPath(punch, vibrato, elasticity), duration);

    /// <summary>Punches the local scale by <paramref name="punch"/>; see <see cref="Punch"/>.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        ChannelTweens.Offset(TweenTargets.RunnerOf(transform), transform, () => transform.LocalScale, v => transform.LocalScale = v,
            new PunchPath(punch, vibrato, elasticity), duration);

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees; see <see cref="Punch"/>.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        ChannelTweens.Offset(TweenTargets.RunnerOf(transform), transform, () => transform.LocalRotation, q => transform.LocalRotation = q,
            new PunchPath(punch, vibrato, elasticity), duration);

    /// <summary>Ends every tween of this transform (see <see cref="TweenRunner.Kill"/>); returns how many ended.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => TweenTargets.RunnerOf(transform).Kill(transform, complete);
}
