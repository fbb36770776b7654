using System.Globalization;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// The full-screen ad shown between stages. Keeps one interstitial loaded (the first load optionally after
/// a header-bidding bid), retries failed loads with the back-off of <see cref="FullscreenAdType"/>, keeps two
/// shows at least <c>interstitialInterval</c> seconds apart (counted from the previous close) and raises the
/// class-level <see cref="OnBeforeShow"/> and <see cref="OnAfterShow"/>. The event handlers run on the thread
/// the mediation SDK delivers on.
/// </summary>
public sealed class Interstitial : FullscreenAdType
{
    // The engine this interstitial belongs to: its events are raised there, also from workers, and dropped once it is gone.
    private readonly TidewellSession _session;
    private readonly IInterstitialAds _ads;
    private readonly IRewardedAds _rewardedAds;
    private float _lastInterstitialTimestamp;

    /// <summary>Subscribes to the mediation SDK's interstitial events and starts the first load.</summary>
    public Interstitial()
    {
        _session = TidewellRuntime.Session ?? throw new InvalidOperationException("The SDK is not attached to an engine.");
        IAdMediation mediation = AdsRuntime.Mediation ?? throw new InvalidOperationException("The engine has no ad mediation service.");
        _ads = mediation.Interstitial;
        _rewardedAds = mediation.Rewarded;
        TidewellLogger.Info("Createing Interstitial Ad");
        _ads.Loaded += OnAdLoadedEvent;
        _ads.LoadFailed += OnAdLoadFailedEvent;
        _ads.DisplayFailed += OnAdDisplayFailedEvent;
        _ads.Hidden += OnAdHiddenEvent;
        _ads.Hidden += ResetTimer;
        if (AdsRuntime.Settings.resetTimerOnRewarded)
        {
            _rewardedAds.Hidden += ResetTimer;
            _rewardedAds.ReceivedReward += ResetTimerForRewarded;
        }

        if (AdsRuntime.Settings.HasAPSKey(AdType.Interstitial))
        {
            LoadAPSInterstitial();
        }
        else
        {
            LoadInterstitialAd();
        }
    }

    /// <summary>Raised just before the mediation SDK is asked to show an interstitial. Any thread may subscribe.</summary>
    public static event Action? OnBeforeShow
    {
        add => AdsManager.Subscribe(value, static (ads, handler) => ads.OnBeforeInterstitial += handler);
        remove => AdsManager.Subscribe(value, static (ads, handler) => ads.OnBeforeInterstitial -= handler);
    }

    /// <summary>Raised when a shown interstitial was closed or could not be displayed, on the SDK's event thread.</summary>
    public static event Action? OnAfterShow
    {
        add => AdsManager.Subscribe(value, static (ads, handler) => ads.OnAfterInterstitial += handler);
        remove => AdsManager.Subscribe(value, static (ads, handler) => ads.OnAfterInterstitial -= handler);
    }

    private static float _interval => AdsRuntime.Settings.interstitialInterval;

    private static string _adUnitID => AdsRuntime.Settings.interstitialAdUnitId;

    /// <inheritdoc />
    public override bool IsReady() => _ads.IsReady(_adUnitID);

    /// <summary>
    /// Shows the loaded interstitial when the pacing interval has passed. Readiness is checked first: without an ad
    /// a load is requested and false returned; too early, false with the seconds still to wait.
    /// </summary>
    public override bool Show()
    {
        if (!IsReady())
        {
            TidewellLogger.Info("Interstitial ad is not loaded yet");
            LoadInterstitialAd();
            return false;
        }

        float now = AdsRuntime.Now;
        if (now >= _lastInterstitialTimestamp + _interval)
        {
            AdsSession.Raise(_session, _session.Ads.OnBeforeInterstitial);
            TidewellLogger.Info("Show Interstitial");
            _ads.Show(_adUnitID);
            return true;
        }

        TidewellLogger.Info(string.Format(
            CultureInfo.InvariantCulture,
            "You are trying to show interstitial ad too frequently.\nPlease wait {0} seconds before showing another Interstitial",
            _lastInterstitialTimestamp + _interval - now));
        return false;
    }

    /// <summary>Seconds until the pacing interval has passed; negative once it has.</summary>
    public float GetTimeUntilNextInterstitial() => _lastInterstitialTimestamp + _interval - AdsRuntime.Now;

    /// <summary>The retry attempt counter (for the mediation debugger).</summary>
    internal int RetryAttempt => _retryAttempt;

    /// <summary>Detaches every handler. The loaded ad stays in the SDK, and a retry already waiting is not cancelled.</summary>
    public override void Dispose()
    {
        TidewellLogger.Info("Disposing Interstitial Ad");
        _ads.Loaded -= OnAdLoadedEvent;
        _ads.LoadFailed -= OnAdLoadFailedEvent;
        _ads.DisplayFailed -= OnAdDisplayFailedEvent;
        _ads.Hidden -= OnAdHiddenEvent;
        _ads.Hidden -= ResetTimer;
        _rewardedAds.Hidden -= ResetTimer;
        _rewardedAds.ReceivedReward -= ResetTimerForRewarded;
    }

    private void LoadAPSInterstitial()
    {
        TidewellLogger.Info("Loading APS Interstitial");
        HeaderBiddingLoad.Start(
            bidding => bidding.CreateVideoRequest(320, 480, AdsRuntime.Settings.apsInterstitialSlotId),
            _ads,
            AdsRuntime.Settings.interstitialAdUnitId,
            LoadInterstitialAd);
    }

    // A disabled interstitial loads nothing, so a retry still waiting when it was disabled ends here.
    private void LoadInterstitialAd()
    {
        if (AdsManager.IsAdTypeActive(AdType.Interstitial) && !IsReady())
        {
            _ads.Load(_adUnitID);
        }
    }

    private void OnAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        _retryAttempt = 0;
        TidewellLogger.Debug("Interstitial ad loaded");
        TidewellLogger.Debug(adInfo.ToString());
    }

    private void OnAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo) => TryLoadingAfterDelay(NextRetryDelay(), LoadInterstitialAd);

    private void OnAdDisplayFailedEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        AdsSession.Raise(_session, _session.Ads.OnAfterInterstitial);
        LoadInterstitialAd();
    }

    private void OnAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        AdsSession.Raise(_session, _session.Ads.OnAfterInterstitial);
        LoadInterstitialAd();
    }

    private void ResetTimer(string adUnitId, AdInfo adInfo) => _lastInterstitialTimestamp = AdsRuntime.Now;

    private void ResetTimerForRewarded(string adUnitId, AdReward reward, AdInfo adInfo) => _lastInterstitialTimestamp = AdsRuntime.Now;
}
