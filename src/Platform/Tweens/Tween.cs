using Platform.Animation;

namespace Platform.Tweens;

/// <summary>
/// A handle to one tween: a value driven as a pure function of the time the tween has played (start value,
/// end value, duration and easing), so a long frame lands where the short ones would have. Made by the tween
/// methods (<see cref="TransformMoveTweens"/>, <see cref="RigidbodyTweens"/>, <see cref="TweenRunner.To(Func{float}, Action{float}, float, float, object?)"/>...),
/// set up with <see cref="TweenSettings"/> (<c>SetEase</c>, <c>SetLoops</c>, <c>OnComplete</c>...) and run by its
/// scene's <see cref="TweenRunner"/> in creation order.
/// </summary>
/// <remarks>
/// A tween made during a frame first advances in the next frame, by that frame's whole time. It waits out its
/// delay, then starts: it reads its start value and calls <c>OnStart</c>. It ends when its loops are played
/// (it calls <c>OnComplete</c>, then <c>OnKill</c>), when killed, or when the object of its target is
/// destroyed (silently, without callbacks). It keeps running while that object is inactive. An exception
/// thrown by a callback or a target is logged and kills only that tween. Main thread only.
/// </remarks>
public abstract class Tween
{
    private const double Tolerance = 1e-5;

    private TweenEasing _easing;
    private double _time;
    private double _shown = double.NaN;
    private bool _started;
    private bool _completed;
    private bool _killed;
    private bool _paused;
    private WaitInstruction? _wait;

    private protected Tween(TweenRunner runner, float duration, object? target, Ease defaultEase)
    {
        ArgumentNullException.ThrowIfNull(runner);
        CheckSeconds(duration, nameof(duration));
        Runner = runner;
        DurationSeconds = duration;
        Target = target;
        Owner = TweenTargets.OwnerOf(target);
        _easing = new TweenEasing(defaultEase);
    }

    /// <summary>The runner (and so the scene) the tween belongs to; a tween of a kept object moves with it to the next scene.</summary>
    public TweenRunner Runner { get; private set; }

    /// <summary>What the tween drives (a transform, rigid body, colour target...), or null; <see cref="TweenRunner.Kill"/> matches it.</summary>
    public object? Target { get; }

    /// <summary>Seconds one loop lasts; for a sequence, the length of its timeline.</summary>
    public float Duration => DurationSeconds;

    /// <summary>Seconds waited before the start (default 0); played once, not per loop.</summary>
    public float Delay { get; private set; }

    /// <summary>How many loops play (default 1); −1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How loops after the first play (default <see cref="LoopType.Restart"/>).</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The named ease (default <see cref="Animation.Ease.OutQuad"/>; Linear for sequences, shakes and punches); unused while <see cref="EaseCurve"/> is set.</summary>
    public Ease Ease => _easing.Ease;

    /// <summary>The authored curve that eases the tween, or null when a named ease does.</summary>
    public AnimationCurve? EaseCurve => _easing.Curve;

    /// <summary>Is the end value an offset added to the start value (default false)?</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Does the tween run on real time, ignoring the time scale (default false)?</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>True until the tween has ended (completed, killed, or its target destroyed).</summary>
    public bool IsActive => !_killed;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => !_killed && !_paused;

    /// <summary>True once the tween has played to its end (also inside a sequence, until that loops again).</summary>
    public bool IsComplete => _completed;

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool IsStarted => _started;

    /// <summary>Seconds played since the start, across loops, the delay not counted.</summary>
    public float Elapsed => (float)Math.Max(0, _time - Delay);

    /// <summary>The sequence that owns this tween, or null for a tween the runner plays itself.</summary>
    public Sequence? Sequence { get; internal set; }

    internal SceneObject? Owner { get; }

    /// <summary>Does the tween drive something that lives on in <paramref name="scene"/> (a kept object)?</summary>
    internal virtual bool LivesIn(Scene scene) => Owner is { IsDestroyed: false } owner && owner.Scene == scene;

    /// <summary>Hands the tween, and a sequence's tweens, to another scene's runner.</summary>
    internal virtual void MoveTo(TweenRunner runner) => Runner = runner;

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    internal long BornFrame { get; private set; }

    /// <summary>Is the tween in its runner's list (it may have ended and wait there to be dropped)?</summary>
    internal bool Listed { get; set; }

    /// <summary>Can <see cref="TryRestart"/> bring this kind of tween back to the state a new one starts in?</summary>
    private protected virtual bool Restartable => false;

    /// <summary>Seconds the tween takes inside a sequence: delay plus all loops.</summary>
    internal double Span => Delay + ((double)DurationSeconds * Loops);

    private protected float DurationSeconds { get; set; }

    private bool IsTargetGone => Owner is { IsDestroyed: true } || Target is Component { IsDestroyed: true };

    /// <summary>
    /// Ends the tween now where it is, calling <c>OnKill</c>; with <paramref name="complete"/>, first jumps to
    /// the end as <see cref="Complete"/> does. Nothing happens to a tween that has already ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) Complete();
        else Terminate(silent: false);
    }

    /// <summary>
    /// Jumps to the end and ends the tween: starts it if it had not started, sets the end value, calls
    /// <c>OnUpdate</c>, <c>OnComplete</c> and <c>OnKill</c>. A tween that loops forever ends at the end of its
    /// current loop. Nothing happens to a tween that has already ended.
    /// </summary>
    public void Complete()
    {
        if (_killed) return;
        if (Sequence is null)
        {
            Seek(_time, forceEnd: true);
            return;
        }

        SeekNested(Span);
        Terminate(silent: false);
    }

    /// <summary>Stops the tween's clock until <see cref="Play"/>. Tweens inside a sequence follow the sequence instead.</summary>
    public void Pause() => _paused = !_killed;

    /// <summary>Lets a paused tween run on from where it stopped.</summary>
    public void Play() => _paused = false;

    /// <summary>
    /// A wait for a routine (<c>yield return tween.WaitForCompletion();</c>) that resumes on the first frame
    /// after the tween has completed or ended otherwise. The same instance is returned every time.
    /// </summary>
    public WaitInstruction WaitForCompletion() => _wait ??= Wait.Until(IsOver);

    /// <summary>
    /// Plays an ended tween again exactly as a tween made now with the same settings would play: it reads its start
    /// value afresh when it starts, first advances in the next frame and runs after every tween made before this call,
    /// with the ease, loops, delay and callbacks it has. Reusing a kept tween this way spares the garbage of a new
    /// one for code that plays the same tween again and again. Returns false, changing nothing, while the tween is
    /// running or its runner has not dropped it yet, when it is inside a sequence, when its target's object is gone
    /// or no longer in the runner's scene, or for a kind of tween that cannot restart (only the value tweens can:
    /// moves, scales, fades and <c>To</c>; not sequences, delays, jumps, rotations, shakes or punches): the caller
    /// then makes a new tween. A handle kept from the earlier run sees the new one.
    /// </summary>
    public bool TryRestart()
    {
        if (!Restartable || !_killed || Listed || Sequence is not null || IsTargetGone) return false;
        var scene = Runner.Scene;
        if (!scene.IsLoaded || (Owner is not null && Owner.Scene != scene)) return false;
        _time = 0;
        _shown = double.NaN;
        _started = false;
        _completed = false;
        _killed = false;
        _paused = false;
        Runner.Add(this);
        return true;
    }

    /// <summary>Reads the start value (and the end value of a relative tween).</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="progress"/> (0 start, 1 end) of loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float progress, int loop);

    /// <summary>Runs when the tween reaches its end, before <c>OnComplete</c>.</summary>
    private protected virtual void Finished()
    {
    }

    /// <summary>Runs when the tween ends, before <c>OnKill</c>.</summary>
    private protected virtual void Terminated(bool silent)
    {
    }

    /// <summary>Forgets what was shown, so the next seek shows it again (sequences rewinding).</summary>
    private protected void ForgetShown()
    {
        _shown = double.NaN;
        _completed = false;
    }

    internal static void CheckSeconds(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be finite and not negative.");
    }

    /// <summary>Is this tween, or one inside it, a tween of <paramref name="target"/>?</summary>
    internal virtual bool Involves(object target) => Matches(target);

    /// <summary>Kills this tween if it is one of <paramref name="target"/>'s, else those inside it that are; returns how many.</summary>
    internal virtual int KillMatching(object target, bool complete)
    {
        if (_killed || !Matches(target)) return 0;
        Kill(complete);
        return 1;
    }

    private protected bool Matches(object target) => ReferenceEquals(Target, target) || (target is SceneObject obj && ReferenceEquals(Owner, obj));

    internal void ChangeEasing(TweenEasing easing) => _easing = easing;

    internal void ChangeLoops(int loops, LoopType loopType)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be at least 1, or −1 for ever.");
        if (!Enum.IsDefined(loopType)) throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Not a loop type.");
        CheckTimingOpen();
        Loops = loops;
        LoopType = loopType;
    }

    internal void ChangeDelay(float seconds)
    {
        CheckSeconds(seconds, nameof(seconds));
        CheckTimingOpen();
        Delay = seconds;
    }







    /// <summary>Marks the frame the tween was made in; a tween made for a target already destroyed is over at once.</summary>
    internal void Born(long frame)
    {
        BornFrame = frame;
        _killed = IsTargetGone;
    }

    /// <summary>Moves a tween the runner plays by <paramref name="seconds"/>.</summary>
    internal void Advance(float seconds)
    {
        if (_killed || _paused) return;
        if (IsTargetGone)
        {
            Terminate(silent: true);
            return;
        }

        Seek(_time + seconds, forceEnd: false);
    }

    /// <summary>Shows a tween of a sequence at <paramref name="local"/> seconds after its place in the timeline (any direction).</summary>
    internal void SeekNested(double local)
    {
        if (_killed) return;
        if (IsTargetGone)
        {
            Terminate(silent: true);
            return;
        }

        _time = local;
        double position = local - Delay;
        if (position < 0)
        {
            // Before its place: a tween that has shown anything goes back to its start value once.
            if (!(_shown > 0)) return;
            position = 0;
        }

        try
        {
            if (!Start()) return;
            double end = Loops * (double)DurationSeconds;
            bool finished = position >= end - Tolerance;
            if (finished) position = end;
            if (position == _shown) return;
            Show(position, finished);
            if (finished && !_completed && !_killed) Finish();
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    /// <summary>Back to the start value for the next loop of the owning sequence; <c>OnComplete</c> may fire again.</summary>
    internal virtual void Rewind()
    {
        _completed = false;
        if (_killed || !(_shown > 0)) return;
        try
        {
            Show(0, atEnd: false);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    /// <summary>Ends the tween; <paramref name="silent"/> skips <c>OnKill</c>.</summary>
    internal void Terminate(bool silent)
    {
        if (_killed) return;
        _killed = true;
        Terminated(silent);
        if (silent || KillCallback is not { } onKill) return;
        try
        {
            onKill();
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    private void Seek(double time, bool forceEnd)
    {
        _time = time;
        double position = time - Delay;
        if (position < 0 && !forceEnd) return;
        try
        {
            if (!Start()) return;
            bool finished = forceEnd || IsFinishedAt(position);
            if (!finished && position == _shown) return;
            if (finished && Loops > 0) _time = Delay + (Loops * (double)DurationSeconds);
            Show(position, finished);
            if (!finished) return;
            if (!_killed) Finish();
            Terminate(silent: false);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    private bool Start()
    {
        if (!_started)
        {
            _started = true;
            Begin();
            StartCallback?.Invoke();
        }

        return !_killed;
    }

    private bool IsFinishedAt(double position) =>
        Loops > 0 ? position >= (Loops * (double)DurationSeconds) - Tolerance : DurationSeconds <= 0;

    private void Show(double position, bool atEnd)
    {
        double duration = DurationSeconds;
        int loop;
        float t;
        if (atEnd || duration <= 0)
        {
            loop = Loops > 0 ? Loops - 1 : (duration > 0 ? (int)Math.Min(Math.Floor(position / duration), int.MaxValue) : 0);
            t = 1f;
        }
        else
        {
            double index = Math.Floor(position / duration);
            loop = (int)Math.Min(index, int.MaxValue);
            t = (float)((position - (index * duration)) / duration);
        }

        _shown = position;
        Apply(Progress(loop, t), loop);
        UpdateCallback?.Invoke();
    }

    private float Progress(int loop, float t) => LoopType switch
    {
        LoopType.Yoyo when (loop & 1) == 1 => _easing.Evaluate(1f - t),
        LoopType.Incremental => loop + _easing.Evaluate(t),
        _ => _easing.Evaluate(t),
    };

    private void Finish()
    {
        _completed = true;
        Finished();
        CompleteCallback?.Invoke();
    }

    private bool IsOver() => _killed || _completed;

    private void CheckTimingOpen()
    {
        if (Sequence is not null) throw new InvalidOperationException("A tween's timing is fixed once it is in a sequence; set its loops and delay before adding it.");
    }

    private void Fail(Exception ex)
    {
        Report(ex);
        Terminate(silent: false);
    }

    private void Report(Exception ex) =>
        Runner.Scene.Engine.Log.Error($"Tween ({GetType().Name}) of {Describe()} failed and was killed: {ex}");

    private string Describe() => Owner is not null ? $"'{Owner.Name}'" : Target is null ? "no target" : Target.GetType().Name;
}
