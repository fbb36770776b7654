namespace Services.Simulated;

/// <summary>
/// One full-screen ad on screen: how long before it can be closed, whether it grants a reward, when it
/// closes by itself, and the callbacks that report its reward and its close, each at most once. Any thread.
/// </summary>
internal sealed class FullscreenShow(string adUnitId, string format, bool isRewarded, double closeButtonAfter, double? closeAfter, Action onReward, Action onClosed)
{
    private int _rewarded;
    private int _closed;

    public string AdUnitId { get; } = adUnitId;

    /// <summary>"INTER" or "REWARDED".</summary>
    public string Format { get; } = format;

    public bool IsRewarded { get; } = isRewarded;

    /// <summary>Seconds before the close button appears: the skip offset, or a rewarded ad's countdown (which also earns the reward).</summary>
    public double CloseButtonAfter { get; } = closeButtonAfter;

    /// <summary>Seconds after which the ad closes by itself, or null when it waits for the close button.</summary>
    public double? CloseAfter { get; } = closeAfter;

    public bool IsClosed => Volatile.Read(ref _closed) != 0;

    /// <summary>Grants the reward (rewarded ads only, once, never after the close).</summary>
    public void Reward()
    {
        if (IsRewarded && !IsClosed && Interlocked.Exchange(ref _rewarded, 1) == 0)
        {
            onReward();
        }
    }

    /// <summary>Closes the ad (once).</summary>
    public void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) == 0)
        {
            onClosed();
        }
    }
}
