using Platform.Outside;

namespace Velmora;

/// <summary>
/// The full-screen ad the user chooses to watch for a reward. Keeps one rewarded ad loaded (the first load
/// optionally after a header-bidding bid), retries failed loads with the back-off of
/// <see cref="FullscreenAdType"/>, raises the class-level <see cref="OnBeforeShow"/> and <see cref="OnAfterShow"/>
/// and runs the pending reward callback at most once, when the reward is earned. Shows are not paced. The
/// event handlers, the callback included, run on the thread the mediation SDK delivers on.
/// </summary>
public sealed class Rewarded : FullscreenAdType
{
    // The engine this rewarded type belongs to: its events are raised there, also from workers, and dropped once it is gone.
    private readonly TidewellSession _session;
    private readonly IRewardedAds _ads;
    private Action? _onRewarded;

    /// <summary>Subscribes to the mediation SDK's rewarded events and starts the first load.</summary>
    public Rewarded()
    {
        _session = TidewellRuntime.Session ?? throw new InvalidOperationException("The SDK is not attached to an engine.");
        _ads = (AdsRuntime.Mediation ?? throw new InvalidOperationException("The engine has no ad mediation service.")).Rewarded;
        TidewellLogger.Info("Createing Rewarded Ad");
        _ads.Loaded += OnAdLoadedEvent;
        _ads.LoadFailed += OnAdLoadFailedEvent;
        _ads.DisplayFailed += OnAdDisplayFailedEvent;
        _ads.Displayed += OnAdDisplayedEvent;
        _ads.Hidden += OnAdHiddenEvent;
        _ads.ReceivedReward += OnAdReceivedRewardEvent;
        if (AdsRuntime.Settings.HasAPSKey(AdType.Rewarded))
        {
            LoadAPSRewarded();
        }
        else
        {
            LoadRewardedAd();
        }
    }

    /// <summary>Raised just before the mediation SDK is asked to show a rewarded ad. Any thread may subscribe.</summary>
    public static event Action? OnBeforeShow
    {
        add => AdsManager.Subscribe(value, static (ads, handler) => ads.OnBeforeRewarded += handler);
        remove => AdsManager.Subscribe(value, static (ads, handler) => ads.OnBeforeRewarded -= handler);
    }

    /// <summary>Raised when a shown rewarded ad was closed or could not be displayed, on the SDK's event thread.</summary>
    public static event Action? OnAfterShow
    {
        add => AdsManager.Subscribe(value, static (ads, handler) => ads.OnAfterRewarded += handler);
        remove => AdsManager.Subscribe(value, static (ads, handler) => ads.OnAfterRewarded -= handler);
    }

    private static string _adUnitID => AdsRuntime.Settings.rewardedAdUnitId;

    /// <summary>The retry attempt counter (for the mediation debugger).</summary>
    internal int RetryAttempt => _retryAttempt;

    /// <summary>Makes <paramref name="reward"/> the pending reward callback, replacing an earlier one. Any thread.</summary>
    public void SetReward(Action? reward) => Volatile.Write(ref _onRewarded, reward);

    /// <inheritdoc />
    public override bool IsReady() => _ads.IsReady(_adUnitID);

    /// <summary>Shows the loaded rewarded ad; without one a load is requested, false is returned and the callback stays pending.</summary>
    public override bool Show()
    {
        if (!IsReady())
        {
            TidewellLogger.Info("Rewarded ad is not loaded yet");
            LoadRewardedAd();
            return false;
        }

        AdsSession.Raise(_session, _session.Ads.OnBeforeRewarded);
        TidewellLogger.Info("Show Rewarded");
        _ads.Show(_adUnitID);
        return true;
    }

    /// <summary>Detaches the six handlers. A retry already waiting still requests one load.</summary>
    public override void Dispose()
    {
        TidewellLogger.Info("Disposing Rewarded Ad");
        _ads.Loaded -= OnAdLoadedEvent;
        _ads.LoadFailed -= OnAdLoadFailedEvent;
        _ads.DisplayFailed -= OnAdDisplayFailedEvent;
        _ads.Displayed -= OnAdDisplayedEvent;
        _ads.Hidden -= OnAdHiddenEvent;
        _ads.ReceivedReward -= OnAdReceivedRewardEvent;
    }

    private void LoadAPSRewarded()
    {
        TidewellLogger.Info("Loading APS Rewarded Ad");
        HeaderBiddingLoad.Start(
            bidding => bidding.CreateVideoRequest(320, 480, AdsRuntime.Settings.apsRewardedSlotId),
            _ads,
            AdsRuntime.Settings.rewardedAdUnitId,
            LoadRewardedAd);
    }

    private void LoadRewardedAd()
    {
        if (!IsReady())
        {
            _ads.Load(_adUnitID);
        }
    }

    private void OnAdLoadedEvent(string adUnitId, AdInfo adInfo) => _retryAttempt = 0;

    private void OnAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo) => TryLoadingAfterDelay(NextRetryDelay(), LoadRewardedAd);

    private void OnAdDisplayFailedEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        AdsSession.Raise(_session, _session.Ads.OnAfterRewarded);
        LoadRewardedAd();
    }

    private void OnAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        AdsSession.Raise(_session, _session.Ads.OnAfterRewarded);
        LoadRewardedAd();
    }

    // Taken before it runs, so that a second reward event, on this thread or another, finds nothing, and a
    // callback set by the callback itself stays pending for the next show.
    private void OnAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo) => Interlocked.Exchange(ref _onRewarded, null)?.Invoke();
}
