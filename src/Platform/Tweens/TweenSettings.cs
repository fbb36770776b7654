using Platform.Animation;

namespace Platform.Tweens;

/// <summary>
/// Chainable settings of a tween, each returning the tween itself (a <see cref="Sequence"/> stays a sequence):
/// <c>transform.Move(to, 1f).SetEase(Ease.Linear).OnComplete(done)</c>. Set them in the frame the tween is made;
/// delay, relative and loops are read when it starts. A callback setter replaces the callback set before; null
/// clears it. Each throws <see cref="ArgumentNullException"/> for a null tween. Main thread only.
/// </summary>
public static class TweenSettings
{
    /// <summary>Eases the tween by a named ease (default OutQuad; Linear for sequences, shakes and punches).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The ease is not a member of <see cref="Ease"/>.</exception>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween =>
        With(tween, static (t, e) => t.ChangeEasing(e), new TweenEasing(ease));

    /// <summary>
    /// Eases the tween by an authored curve: progress 0 reads the curve at its first key's time, progress 1 at
    /// its last key's; the value read is the progress used (0 start, 1 end; beyond overshoots). The key times
    /// are taken now; later key edits change the values read, not the range.
    /// </summary>
    /// <exception cref="ArgumentNullException">The curve is null.</exception>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween =>
        With(tween, static (t, e) => t.ChangeEasing(e), new TweenEasing(curve));

    /// <summary>Plays <paramref name="loops"/> loops (−1 for ever) of type <paramref name="loopType"/> (default restart).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Loops is 0 or below −1, or the loop type is unknown.</exception>
    /// <exception cref="InvalidOperationException">The tween is in a sequence (its timing is fixed there).</exception>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween =>
        With(tween, static (t, l) => t.ChangeLoops(l.loops, l.loopType), (loops, loopType));

    /// <summary>Waits <paramref name="seconds"/> before starting (once, not per loop).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seconds are negative or not finite.</exception>
    /// <exception cref="InvalidOperationException">The tween is in a sequence (its timing is fixed there).</exception>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween =>
        With(tween, static (t, s) => t.ChangeDelay(s), seconds);

    /// <summary>Treats the end value as an offset from the start value (for rotations: Euler angles added).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween =>
        With(tween, static (t, v) => t.IsRelative = v, relative);

    /// <summary>Runs the tween on real time, which the time scale does not slow (<paramref name="unscaled"/> true), or on game time.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween =>
        With(tween, static (t, v) => t.IsUnscaled = v, unscaled);

    /// <summary>Called once, when the delay is over and the start value has been read.</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween =>
        With(tween, static (t, a) => t.StartCallback = a, action);

    /// <summary>Called after every frame's new value has been set.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween =>
        With(tween, static (t, a) => t.UpdateCallback = a, action);

    /// <summary>Called once when the tween has played to its end (not when killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween =>
        With(tween, static (t, a) => t.CompleteCallback = a, action);

    /// <summary>Called once when the tween ends, completed or killed; not when its target's object was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween =>
        With(tween, static (t, a) => t.KillCallback = a, action);

    private static T With<T, TValue>(T tween, Action<Tween, TValue> assign, TValue value)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        assign(tween, value);
        return tween;
    }
}
