namespace Platform.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Build it before it starts (in the frame
/// it is made): <see cref="Append"/> places a tween at the end, <see cref="Join"/> beside the last one placed,
/// <see cref="Insert"/> at a time. Tweens added are owned by the sequence: the runner no longer plays them, and
/// they end with it. The sequence's own ease (default Linear), loops and delay act on the whole timeline;
/// incremental loops restart. Callbacks fire when the timeline passes them forwards, in timeline order.
/// Main thread only.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private double _total;
    private double _lastStart;
    private double _previous = -1;
    private int _lastLoop;

    internal Sequence(TweenRunner runner)
        : base(runner, 0f, null, Animation.Ease.Linear)
    {
    }

    /// <summary>A sequence moves with its targets when it drives any and every one of them lives on.</summary>
    internal override bool LivesIn(Scene scene)
    {
        bool any = false;
        foreach (var item in _items)
        {
            if (item.Tween is not { } tween) continue;
            if (tween.Owner is null && tween is not Platform.Tweens.Sequence) continue;
            if (!tween.LivesIn(scene)) return false;
            any = true;
        }
        return any;
    }

    internal override void MoveTo(TweenRunner runner)
    {
        base.MoveTo(runner);
        foreach (var item in _items) item.Tween?.MoveTo(runner);
    }

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    /// <exception cref="ArgumentNullException">The tween is null.</exception>
    /// <exception cref="ArgumentException">The tween is this sequence, of another scene, or loops forever.</exception>
    /// <exception cref="InvalidOperationException">The tween has started, ended or is in a sequence; or this sequence has started, ended or is nested.</exception>
    public Sequence Append(Tween tween) => Place(_total, tween);

    /// <summary>Places <paramref name="tween"/> at the start time of the tween, interval or callback placed last (0 for the first).</summary>
    /// <inheritdoc cref="Append" path="/exception"/>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is negative or not finite.</exception>
    /// <inheritdoc cref="Append" path="/exception"/>
    public Sequence Insert(float time, Tween tween)
    {
        CheckSeconds(time, nameof(time));
        return Place(time, tween);
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seconds are negative or not finite.</exception>
    /// <exception cref="InvalidOperationException">This sequence has started, ended or is nested.</exception>
    public Sequence AppendInterval(float seconds)
    {
        CheckSeconds(seconds, nameof(seconds));
        CheckOpen();
        _lastStart = _total;
        SetTotal(_total + seconds);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the start, moving everything placed so far later.</summary>
    /// <inheritdoc cref="AppendInterval" path="/exception"/>
    public Sequence PrependInterval(float seconds)
    {
        CheckSeconds(seconds, nameof(seconds));
        CheckOpen();
        for (int i = 0; i < _items.Count; i++) _items[i] = _items[i] with { Start = _items[i].Start + seconds };
        _lastStart += seconds;
        SetTotal(_total + seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    /// <exception cref="ArgumentNullException">The callback is null.</exception>
    /// <exception cref="InvalidOperationException">This sequence has started, ended or is nested.</exception>
    public Sequence AppendCallback(Action callback) => PlaceCallback(_total, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="time"/> seconds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is negative or not finite.</exception>
    /// <inheritdoc cref="AppendCallback" path="/exception"/>
    public Sequence InsertCallback(float time, Action callback)
    {
        CheckSeconds(time, nameof(time));
        return PlaceCallback(time, callback);
    }

    internal override bool Involves(object target)
    {
        if (Matches(target)) return true;
        foreach (var item in _items)
        {
            if (item.Tween is { IsActive: true } tween && tween.Involves(target)) return true;
        }

        return false;
    }

    internal override int KillMatching(object target, bool complete)
    {
        int own = base.KillMatching(target, complete);
        if (own > 0) return own;
        int killed = 0;
        foreach (var item in _items)
        {
            if (item.Tween is { IsActive: true } tween) killed += tween.KillMatching(target, complete);
        }

        return killed;
    }

    internal override void Rewind()
    {
        RewindItems();
        ForgetShown();
    }

    private protected override void Begin()
    {
        _previous = -1;
        _lastLoop = 0;
    }

    private protected override void Apply(float progress, int loop)
    {
        if (loop != _lastLoop)
        {
            // Finish the pass that was running (a yoyo's backward pass ends at the start), so a frame that
            // steps over the turn still passes its callbacks; a restart then plays the timeline from its start.
            bool backwards = LoopType == LoopType.Yoyo && (_lastLoop & 1) == 1;
            PlayTo(backwards ? 0 : _total);
            if (!IsActive) return;
            if (LoopType != LoopType.Yoyo) RewindItems();
            _lastLoop = loop;
        }

        double p = LoopType == LoopType.Incremental ? progress - loop : progress;
        PlayTo(p * _total);
    }

    private protected override void Terminated(bool silent)
    {
        foreach (var item in _items) item.Tween?.Terminate(silent);
    }

    private void PlayTo(double time)
    {
        var items = _items;
        if (time >= _previous)
        {
            for (int i = 0; i < items.Count && IsActive; i++)
            {
                var item = items[i];
                if (item.Callback is { } callback)
                {
                    if (item.Start > _previous && item.Start <= time) callback();
                }
                else
                {
                    item.Tween!.SeekNested(time - item.Start);
                }
            }
        }
        else
        {
            // Backwards, later entries go back first, so earlier ones are shown last.
            for (int i = items.Count - 1; i >= 0 && IsActive; i--) items[i].Tween?.SeekNested(time - items[i].Start);
        }

        _previous = time;
    }

    private void RewindItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
        _previous = -1;
        _lastLoop = 0;
    }

    private Sequence Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Runner != Runner) throw new ArgumentException("The tween belongs to another scene.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops forever cannot be in a sequence.", nameof(tween));
        if (tween.Sequence is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.IsStarted || !tween.IsActive) throw new InvalidOperationException("Only a tween that has not started can join a sequence.");
        tween.Sequence = this;
        Add(new SequenceItem(start, tween, null));
        SetTotal(Math.Max(_total, start + tween.Span));
        return this;
    }

    private Sequence PlaceCallback(double time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        Add(new SequenceItem(time, null, callback));
        SetTotal(Math.Max(_total, time));
        return this;
    }

    private void Add(SequenceItem item)
    {
        // Kept in time order; entries at the same time keep the order they were added in.
        int index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
        _lastStart = item.Start;
    }

    private void SetTotal(double seconds)
    {
        _total = seconds;
        DurationSeconds = (float)seconds;
    }

    private void CheckOpen()
    {
        if (IsStarted || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started or ended.");
        if (Sequence is not null) throw new InvalidOperationException("A sequence cannot change once it is inside another sequence.");
    }
}
