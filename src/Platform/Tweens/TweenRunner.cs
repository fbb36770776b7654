using System.Numerics;
using Platform.Rendering;

namespace Platform.Tweens;

/// <summary>
/// Runs the scene's tweens in the frame's tween phase, in creation order, without allocating once they run.
/// Also makes the tweens that drive no transform: <see cref="To(Func{float}, Action{float}, float, float, object?)"/>
/// on any value, <see cref="Delay"/>, <see cref="Sequence"/> and the colour tweens. Tweens belong to the scene
/// they were made in and stop with it, except the tweens of objects kept across the load, which move to the
/// next scene's runner and play on. Main thread only.
/// </summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> IsGone = static t => !t.IsActive || t.Sequence is not null;

    private readonly List<Tween> _tweens = new(64);
    private bool _dirty;

    internal TweenRunner(Scene scene) => Scene = scene;

    /// <summary>The owning scene.</summary>
    public Scene Scene { get; }

    /// <summary>How many tweens the runner plays itself (tweens inside sequences are not counted).</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var tween in _tweens)
            {
                if (tween.IsActive && tween.Sequence is null) count++;
            }

            return count;
        }
    }

    /// <summary>
    /// Advances every tween by the frame's game time (or real time, for unscaled ones), except tweens made
    /// during this frame, which first advance in the next. Called by the frame loop.
    /// </summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        long frame = Scene.Engine.Clock.FrameCount;
        var tweens = _tweens;

        // Tweens made during the pass are appended and skipped as born this frame.
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (IsGone(tween))
            {
                _dirty = true;
                continue;
            }

            if (tween.BornFrame == frame) continue;
            tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
            _dirty |= !tween.IsActive;
        }

        if (!_dirty) return;
        Drop(tweens);
        _dirty = false;
    }

    /// <summary>Removes the tweens that are over or taken into a sequence, keeping the order of the rest.</summary>
    private static void Drop(List<Tween> tweens)
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (IsGone(tween))
            {
                tween.Listed = false;
                continue;
            }

            tweens[kept++] = tween;
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>
    /// Ends every tween of <paramref name="target"/>: those made on it and, when it is a <see cref="SceneObject"/>,
    /// those of its transform and components; tweens inside sequences too (the sequence plays on without them).
    /// With <paramref name="complete"/> each first jumps to its end (see <see cref="Tween.Complete"/>).
    /// Tweens started by those completions are left running. Returns how many tweens ended.
    /// </summary>
    /// <exception cref="ArgumentNullException">The target is null.</exception>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (IsGone(tween)) continue;
            killed += tween.KillMatching(target, complete);
        }

        return killed;
    }

    /// <summary>Ends every tween of the scene, completing each first when <paramref name="complete"/> is set.</summary>
    public void KillAll(bool complete = false)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            if (!IsGone(_tweens[i])) _tweens[i].Kill(complete);
        }
    }

    /// <summary>Does <paramref name="target"/> have a running tween (matched as by <see cref="Kill"/>)?</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var tween in _tweens)
        {
            if (!IsGone(tween) && tween.Involves(target)) return true;
        }

        return false;
    }

    /// <summary>
    /// Tweens any float from its value at the start to <paramref name="endValue"/>: <paramref name="getter"/> is
    /// read once at the start, <paramref name="setter"/> written every frame. <paramref name="target"/> (optional)
    /// is what <see cref="Kill"/> matches; the tween dies with it when it is a scene object, transform or component.
    /// </summary>
    /// <exception cref="ArgumentNullException">The getter or setter is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The duration is negative or not finite.</exception>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Add(new ValueTween<float, FloatMath>(this, getter, setter, endValue, duration, target));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, object?)"/>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, object? target = null) =>
        Add(new ValueTween<Vector2, Vector2Math>(this, getter, setter, endValue, duration, target));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, object?)"/>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, object? target = null) =>
        Add(new ValueTween<Vector3, Vector3Math>(this, getter, setter, endValue, duration, target));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, object?)"/>
    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null) =>
        Add(new ValueTween<Color, ColorMath>(this, getter, setter, endValue, duration, target));

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="seconds"/> of game time from the next frame on (before the tween's own <c>OnComplete</c>).</summary>
    /// <exception cref="ArgumentNullException">The callback is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The seconds are negative or not finite.</exception>
    public Tween Delay(float seconds, Action callback, object? target = null) => Add(new DelayTween(this, seconds, callback, target));

    /// <summary>A new, empty sequence, played by this runner from the next frame on.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Tweens the alpha of <paramref name="target"/>'s colour to <paramref name="alpha"/>, leaving red, green and blue as they are.</summary>
    /// <exception cref="ArgumentNullException">The target is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The duration is negative or not finite.</exception>
    public Tween Fade(IColorTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new ValueTween<float, FloatMath>(this, () => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, duration, target));
    }

    /// <summary>Tweens <paramref name="target"/>'s colour, all four channels, to <paramref name="color"/>.</summary>
    /// <exception cref="ArgumentNullException">The target is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The duration is negative or not finite.</exception>
    public Tween ColorTo(IColorTarget target, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new ValueTween<Color, ColorMath>(this, () => target.Color, c => target.Color = c, color, duration, target));
    }

    /// <summary>Takes the running tweens of <paramref name="previous"/> whose targets were kept into this scene, in their order.</summary>
    internal void TakeOver(TweenRunner previous)
    {
        var tweens = previous._tweens;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (IsGone(tween) || !tween.LivesIn(Scene))
            {
                tween.Listed = false;
                continue;
            }

            tween.MoveTo(this);
            _tweens.Add(tween);
        }

        tweens.Clear();
    }

    /// <summary>Starts playing a newly made tween from the next frame on.</summary>
    /// <exception cref="InvalidOperationException">Called off the main thread.</exception>
    internal T Add<T>(T tween)
        where T : Tween
    {
        Scene.Engine.AssertMainThread();
        tween.Born(Scene.Engine.Clock.FrameCount);
        tween.Listed = true;
        _tweens.Add(tween);
        return tween;
    }
}
