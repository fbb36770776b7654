using System.Numerics;
using Platform.Animation;

namespace Platform.Tweens;

/// <summary>
/// Tweens an object plays again and again, kept by their owner and restarted instead of made anew. A slot holds one
/// kind of tween (a move, a jump, a world-y move, a y scale, a scale), always used through the same method. Each method plays the
/// tween in the slot again when it is this transform's, as long, and ended, else makes a new one and keeps it; either
/// way it plays as the tween made now would.
/// </summary>
public static class KeptTween
{
    /// <summary>Moves <paramref name="transform"/>'s world position to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween Move(ref Tween? kept, Transform transform, Vector3 to, float seconds) =>
        Restarted(kept, transform, seconds)?.TryRestartTo(to) == true ? kept! : kept = transform.Move(to, seconds);

    /// <summary>Hops <paramref name="transform"/> in world space to <paramref name="to"/> as <see cref="TransformMoveTweens.Jump"/> does.</summary>
    public static Tween Jump(ref Tween? kept, Transform transform, Vector3 to, float power, int count, float seconds) =>
        Restarted(kept, transform, seconds)?.TryRestartJump(to, power, count) == true ? kept! : kept = transform.Jump(to, power, count, seconds);

    /// <summary>Moves <paramref name="transform"/>'s world y to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween MoveY(ref Tween? kept, Transform transform, float to, float seconds) =>
        Restarted(kept, transform, seconds)?.TryRestartTo(to) == true ? kept! : kept = transform.MoveY(to, seconds);

    /// <summary>Scales <paramref name="transform"/>'s local y to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween ScaleY(ref Tween? kept, Transform transform, float to, float seconds) =>
        Restarted(kept, transform, seconds)?.TryRestartTo(to) == true ? kept! : kept = transform.ScaleY(to, seconds);

    /// <summary>Scales <paramref name="transform"/>'s local scale to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween Scale(ref Tween? kept, Transform transform, Vector3 to, float seconds) =>
        Restarted(kept, transform, seconds)?.TryRestartTo(to) == true ? kept! : kept = transform.Scale(to, seconds);

    /// <summary>
    /// Eases <paramref name="tween"/> by <paramref name="curve"/> as <see cref="TweenSettings.SetEase{T}(T, AnimationCurve)"/>
    /// does, unless it eases by that curve already (a kept tween played again): taking a curve's key range copies its
    /// keys. A curve whose keys are edited between two plays needs <c>SetEase</c>.
    /// </summary>
    public static Tween EaseBy(this Tween tween, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return ReferenceEquals(tween.EaseCurve, curve) ? tween : tween.SetEase(curve);
    }

    private static Tween? Restarted(Tween? kept, Transform transform, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return kept is not null && ReferenceEquals(kept.Target, transform) && kept.Duration == seconds ? kept : null;
    }
}
