namespace Platform;

/// <summary>
/// A clock that moves only when told: the headless and replay hosts advance it by each frame's time, so
/// timers fire at the same frame on every run. <see cref="Advance"/> fires due timers in due order, each
/// seeing the clock at its own due time, on the calling thread; a timer created already due fires at
/// once. Any thread.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<Timer> _timers = new();
    private readonly DateTimeOffset _start;
    private long _elapsedTicks;
    private long _nextSequence;

    /// <summary>Starts the clock at <paramref name="start"/> (its UTC instant).</summary>
    public ManualTimeProvider(DateTimeOffset start) => _start = start.ToUniversalTime();

    /// <inheritdoc />
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <inheritdoc />
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return _start.AddTicks(_elapsedTicks);
    }

    /// <inheritdoc />
    public override long GetTimestamp()
    {
        lock (_gate) return _elapsedTicks;
    }

    /// <inheritdoc />
    /// <exception cref="ArgumentNullException">The callback is null.</exception>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock on by <paramref name="delta"/>, firing every timer that falls due on the way.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The delta is negative.</exception>
    public void Advance(TimeSpan delta)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(delta, TimeSpan.Zero);
        long target;
        lock (_gate) target = _elapsedTicks + delta.Ticks;
        FireDue(target);
        lock (_gate) if (_elapsedTicks < target) _elapsedTicks = target;
    }

    private void FireDue(long upTo)
    {
        while (true)
        {
            Timer? due = null;
            lock (_gate)
            {
                foreach (var timer in _timers)
                    if (timer.DueTicks <= upTo && (due is null || timer.DueTicks < due.DueTicks || (timer.DueTicks == due.DueTicks && timer.Sequence < due.Sequence)))
                        due = timer;
                if (due is null) return;
                if (due.DueTicks > _elapsedTicks) _elapsedTicks = due.DueTicks;
                if (due.PeriodTicks > 0) Schedule(due, due.DueTicks + due.PeriodTicks, due.PeriodTicks);
                else _timers.Remove(due);
            }
            due.Fire();
        }
    }

    // Caller holds the gate.
    private void Schedule(Timer timer, long dueTicks, long periodTicks)
    {
        timer.DueTicks = dueTicks;
        timer.PeriodTicks = periodTicks;
        timer.Sequence = ++_nextSequence;
        if (!_timers.Contains(timer)) _timers.Add(timer);
    }

    private bool Change(Timer timer, TimeSpan dueTime, TimeSpan period)
    {
        if (dueTime < TimeSpan.Zero && dueTime != Timeout.InfiniteTimeSpan) throw new ArgumentOutOfRangeException(nameof(dueTime));
        if (period < TimeSpan.Zero && period != Timeout.InfiniteTimeSpan) throw new ArgumentOutOfRangeException(nameof(period));
        long now;
        lock (_gate)
        {
            if (timer.Disposed) return false;
            _timers.Remove(timer);
            if (dueTime == Timeout.InfiniteTimeSpan) return true;
            long periodTicks = period == Timeout.InfiniteTimeSpan ? 0 : period.Ticks;
            Schedule(timer, _elapsedTicks + dueTime.Ticks, periodTicks);
            now = _elapsedTicks;
        }
        FireDue(now);
        return true;
    }

    private void Drop(Timer timer)
    {
        lock (_gate)
        {
            timer.Disposed = true;
            _timers.Remove(timer);
        }
    }

    private sealed class Timer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        internal long DueTicks;
        internal long PeriodTicks;
        internal long Sequence;
        internal bool Disposed;

        public bool Change(TimeSpan dueTime, TimeSpan period) => owner.Change(this, dueTime, period);

        internal void Fire() => callback(state);

        public void Dispose() => owner.Drop(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
