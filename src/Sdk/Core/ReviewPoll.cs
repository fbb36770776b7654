using Platform.Outside;

namespace Velmora;

/// <summary>
/// Waits for a review-service step on a worker thread: while the step is not done it writes its waiting line and
/// sleeps 200 ms of the engine's time. Keeps count of the polls that are awake (checking or writing rather than
/// asleep), so headless runs can let them catch up before the next frame. Any thread.
/// </summary>
internal static class ReviewPoll
{
    /// <summary>The time between two looks at the step.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(200);

    private static int _awake;

    /// <summary>True when no poll is between waking and going back to sleep.</summary>
    public static bool IsSettled => Volatile.Read(ref _awake) == 0;

    /// <summary>A task that completes on a worker thread once <paramref name="operation"/> is done.</summary>
    public static Task UntilDone(IReviewOperation operation, string waitingLine, TimeProvider time)
    {
        // Counted before the worker starts, so nobody sees the poll settled before its first look.
        Interlocked.Increment(ref _awake);
        return Task.Run(() => Poll(operation, waitingLine, time));
    }

    private static async Task Poll(IReviewOperation operation, string waitingLine, TimeProvider time)
    {
        try
        {
            while (!operation.IsDone)
            {
                TidewellLogger.Info(waitingLine);
                await Sleep(time).ConfigureAwait(false);
            }
        }
        finally
        {
            Interlocked.Decrement(ref _awake);
        }
    }

    private static async Task Sleep(TimeProvider time)
    {
        var woken = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using ITimer timer = time.CreateTimer(
            static state =>
            {
                Interlocked.Increment(ref _awake);
                ((TaskCompletionSource)state!).TrySetResult();
            },
            woken,
            Interval,
            Timeout.InfiniteTimeSpan);
        Interlocked.Decrement(ref _awake);
        await woken.Task.ConfigureAwait(false);
    }
}
