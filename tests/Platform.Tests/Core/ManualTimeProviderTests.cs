/*
 * Checks a hand-driven clock that fires timers only as it is advanced. Callbacks note the time
 * they see, which shows that one long advance stops at each due time on the way and does not jump
 * to the end. The second test covers timers due immediately and Task.Delay running on the same
 * clock.
 */
namespace Platform.Tests.Core;

public class ManualTimeProviderTests
{
    private static readonly DateTimeOffset Start = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Advance_FiresDueTimersInDueOrder_EachSeeingItsOwnDueTime()
    {
        var time = new ManualTimeProvider(Start);
        var fired = new List<string>();
        void Note(object? name) => fired.Add($"{name}@{(time.GetUtcNow() - Start).TotalSeconds}");
        using var late = time.CreateTimer(Note, "late", TimeSpan.FromSeconds(3), Timeout.InfiniteTimeSpan);
        using var early = time.CreateTimer(Note, "early", TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        using var tick = time.CreateTimer(Note, "tick", TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(2));
        using var off = time.CreateTimer(Note, "off", TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        // An infinite due time disarms the timer. Otherwise it would fire at 1 second, as early
        // does.
        off.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        time.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Empty(fired);
        // This one call goes from 0.5 to 4.5 seconds and passes the due times 1, 2, 3 and 4. The
        // periodic tick is disposed next, so the last advance adds nothing.
        time.Advance(TimeSpan.FromSeconds(4));
        tick.Dispose();
        time.Advance(TimeSpan.FromSeconds(10));

        Assert.Equal(["early@1", "tick@2", "late@3", "tick@4"], fired);
        // The advances add up to 0.5 + 4 + 10 = 14.5 seconds, and both the timestamp and the wall
        // clock must agree on it.
        Assert.Equal(14.5, time.GetElapsedTime(0).TotalSeconds, 6);
        Assert.Equal(Start.AddSeconds(14.5), time.GetUtcNow());
    }

    [Fact]
    public void ATimerAlreadyDue_FiresAtOnce_AndDelaysCompleteWhenTheClockPasses()
    {
        var time = new ManualTimeProvider(Start);
        int now = 0;
        using var timer = time.CreateTimer(_ => now++, null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        // A zero due time fires inside CreateTimer, with no advance needed.
        Assert.Equal(1, now);

        Task delay = Task.Delay(TimeSpan.FromSeconds(2), time);
        time.Advance(TimeSpan.FromSeconds(1.9));
        Assert.False(delay.IsCompleted);
        time.Advance(TimeSpan.FromSeconds(0.1));
        Assert.True(delay.IsCompletedSuccessfully);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.Advance(TimeSpan.FromSeconds(-1)));
    }
}
