namespace Velmora;

/// <summary>
/// The base of the full-screen ad types: the retry policy after failed loads. Each failure raises the attempt
/// counter up to <see cref="MaxRetryCount"/> and reloads after attempt × <see cref="RetryInterval"/> seconds
/// (25, 50, 75, 75, … s); a successful load resets it. Retries never stop by themselves.
/// </summary>
public abstract class FullscreenAdType : AdTypeBase
{
    /// <summary>The highest value of the retry attempt counter.</summary>
    public const int MaxRetryCount = 3;

    /// <summary>Seconds of wait per retry attempt.</summary>
    public const int RetryInterval = 25;

    /// <summary>The retry attempt counter, 0 to <see cref="MaxRetryCount"/>; changed on the SDK's event thread.</summary>
#pragma warning disable CA1051 // The counter is the ad types' shared state by design.
    protected int _retryAttempt;
#pragma warning restore CA1051

    /// <summary>Creates the base with no failed load.</summary>
    protected FullscreenAdType()
    {
    }

    /// <summary>After a failed load: raises the attempt counter and returns the wait before the next load.</summary>
    protected TimeSpan NextRetryDelay()
    {
        _retryAttempt = Math.Min(MaxRetryCount, _retryAttempt + 1);
        return TimeSpan.FromSeconds(_retryAttempt * RetryInterval);
    }

    /// <summary>
    /// Returns at once; after <paramref name="delay"/> on the engine's timers it calls <paramref name="load"/>, on the
    /// caller's synchronization context when it has one (the main thread), else on a worker.
    /// </summary>
    protected static void TryLoadingAfterDelay(TimeSpan delay, Action load)
    {
        ArgumentNullException.ThrowIfNull(load);
        _ = LoadAfter(delay, load);
    }

    private static async Task LoadAfter(TimeSpan delay, Action load)
    {
        try
        {
            await Task.Delay(delay, AdsRuntime.TimeProvider);
            load();
        }
#pragma warning disable CA1031 // A timer has no caller to report to: the failure goes to the engine log.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            AdsRuntime.ReportUnhandled("A delayed ad load failed", ex);
        }
    }
}
