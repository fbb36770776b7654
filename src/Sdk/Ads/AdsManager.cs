using System.Globalization;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// The facade through which the game, the SDK start-up and the SDK test scene drive advertising. It records
/// which ad types the application wants, creates them once the ad mediation SDK is ready (in the configured
/// order, pausing after each), holds the one instance of each, and routes shows, hides and queries to them.
/// A call naming an ad type that does not exist gets a neutral result and a log line; nothing is thrown.
/// Used from the main thread; the events may be subscribed to from any thread.
/// </summary>
public static partial class AdsManager
{
    private static readonly (string Name, Func<bool> Create)[] Creators =
    [
        (nameof(CreateBanner), CreateBanner),
        (nameof(CreateInterstitial), CreateInterstitial),
        (nameof(CreateRewarded), CreateRewarded),
    ];

    private static readonly string[] CreationLabels = ["First Ad type: ", "Second Ad Type: ", "Third Ad Type: "];

    private static bool _isInitializeRequested;
    private static AdType _activeAdTypes = AdType.All;
    private static Interstitial? _interstitial;
    private static Rewarded? _rewarded;
    private static Banner? _banner;

    /// <summary>Fired at the end of each completed initialisation run, then emptied.</summary>
    public static event Action? OnInitialized;

    /// <summary>Relayed from every rewarded ad-loaded event while a rewarded type exists, on the SDK's event thread.</summary>
    public static event Action? OnRewardedAdLoaded;

    /// <summary>The interstitial's class-level before-show event; subscriptions outlive the instance.</summary>
    public static event Action? OnBeforeInterstitial
    {
        add => Interstitial.OnBeforeShow += value;
        remove => Interstitial.OnBeforeShow -= value;
    }

    /// <summary>The interstitial's class-level after-show event; subscriptions outlive the instance.</summary>
    public static event Action? OnAfterInterstitial
    {
        add => Interstitial.OnAfterShow += value;
        remove => Interstitial.OnAfterShow -= value;
    }

    /// <summary>The rewarded type's class-level before-show event; subscriptions outlive the instance.</summary>
    public static event Action? OnBeforeRewarded
    {
        add => Rewarded.OnBeforeShow += value;
        remove => Rewarded.OnBeforeShow -= value;
    }

    /// <summary>The rewarded type's class-level after-show event; subscriptions outlive the instance.</summary>
    public static event Action? OnAfterRewarded
    {
        add => Rewarded.OnAfterShow += value;
        remove => Rewarded.OnAfterShow -= value;
    }

#pragma warning disable CA2211, SA1401 // Settable by the application by design; the advertising layer does not read them.
    /// <summary>The US privacy string the application may set (default empty).</summary>
    public static string US_PRIVACY_STRING = "";

    /// <summary>The user consent the application may set (default false).</summary>
    public static bool HAS_USER_CONSENT;
#pragma warning restore CA2211, SA1401

    private static AdSettings? Settings => TidewellSettings.AdSettings;

    /// <summary>Requests initialisation for <paramref name="activeAdTypes"/>; works once per process.</summary>
    public static void Initialize(AdType activeAdTypes)
    {
        if (_isInitializeRequested)
        {
            TidewellLogger.Warn("AdsManager is already initializing or initialized!");
            return;
        }

        _isInitializeRequested = true;
        _activeAdTypes = activeAdTypes;
        if (AdsRuntime.Mediation is not { IsInitialized: true })
        {
            TidewellLogger.Info("AdsManager will be initialized after MaxSdk is initialized..");
            return;
        }

        TidewellLogger.Info("Initializing AdsManager..");
        InitializeAdTypes();
    }

    /// <summary>The interstitial's readiness; false without an interstitial.</summary>
    public static bool IsInterstitialReady() => _interstitial?.IsReady()
        ?? Absent(false, "IsInterstitialReady is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", Settings?.interstitialAdUnitId);

    /// <summary>Seconds until the interstitial pacing interval has passed (negative once it has); 0 without an interstitial.</summary>
    public static float GetTimeUntilNextInterstitial() => _interstitial?.GetTimeUntilNextInterstitial()
        ?? Absent(0f, "GetTimeUntilNextInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", Settings?.interstitialAdUnitId);

    /// <summary>Shows an interstitial when one is loaded and the pacing interval has passed; true when a show started.</summary>
    public static bool ShowInterstitial() => _interstitial?.Show()
        ?? Absent(false, "ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", Settings?.interstitialAdUnitId);

    /// <summary>The rewarded type's readiness; false without it.</summary>
    public static bool IsRewardedReady() => _rewarded?.IsReady()
        ?? Absent(false, "IsRewardedReady is called but rewarded ad is not created or has been destroyed - AD UNIT ID: ", Settings?.rewardedAdUnitId);

    /// <summary>
    /// Makes <paramref name="rewardCallback"/> the pending reward callback (also when the show then fails) and shows a
    /// rewarded ad; the callback runs at most once, when the reward is earned. False without a callback or an ad.
    /// </summary>
    public static bool ShowRewarded(Action? rewardCallback)
    {
        if (_rewarded is not { } rewarded)
        {
            return Absent(false, "ShowRewarded is called but rewarded ad is not created or has been destroyed! - AD UNIT ID: ", Settings?.rewardedAdUnitId);
        }

        if (rewardCallback is null)
        {
            TidewellLogger.Warn("Rewarding callback is not set properly!");
            return false;
        }

        rewarded.SetReward(rewardCallback);
        return rewarded.Show();
    }

    /// <summary>Whether the banner is displayed; false without a banner.</summary>
    public static bool IsBannerDisplayed() => _banner?.IsDisplayed()
        ?? Absent(false, "IsBannerDisplayed is called but banner ad is not created or has been destroyed - AD UNIT ID: ", Settings?.bannerAdUnitId);

    /// <summary>The banner's readiness (always true once it exists); false without a banner.</summary>
    public static bool IsBannerReady() => _banner?.IsReady()
        ?? Absent(false, "IsBannerReady is called but banner ad is not created or has been destroyed - AD UNIT ID: ", Settings?.bannerAdUnitId);

    /// <summary>Shows the banner; before it exists the wish is remembered and it shows itself once created.</summary>
    public static void ShowBanner()
    {
        if (_banner is { } banner)
        {
            banner.Show();
            return;
        }

        RememberBanner(true);
        Absent(false, "ShowBanner is called but banner ad is not created or has been destroyed - AD UNIT ID: ", Settings?.bannerAdUnitId);
    }

    /// <summary>Hides the banner; before it exists the wish is remembered and it stays hidden once created.</summary>
    public static void HideBanner()
    {
        if (_banner is { } banner)
        {
            banner.Hide();
            return;
        }

        RememberBanner(false);
        Absent(false, "HideBanner is called but banner ad is not created or has been destroyed - AD UNIT ID: ", Settings?.bannerAdUnitId);
    }

    /// <summary>Disposes the named types (banner, then rewarded, then interstitial); a disabled type cannot come back in this process.</summary>
    public static void DisableAdType(AdType adType)
    {
        if ((adType & AdType.Banner) != 0)
        {
            DisableBanner();
        }

        if ((adType & AdType.Rewarded) != 0)
        {
            DisableRewarded();
        }

        if ((adType & AdType.Interstitial) != 0)
        {
            DisableInterstitial();
        }
    }

    /// <summary>Disposes the banner and removes it from the active types; nothing without a banner.</summary>
    public static void DisableBanner()
    {
        if (_banner is { } banner)
        {
            banner.Dispose();
            _banner = null;
            _activeAdTypes &= ~AdType.Banner;
        }
    }

    /// <summary>Disposes the interstitial and removes it from the active types; nothing without one.</summary>
    public static void DisableInterstitial()
    {
        if (_interstitial is { } interstitial)
        {
            interstitial.Dispose();
            _interstitial = null;
            _activeAdTypes &= ~AdType.Interstitial;
        }
    }

    /// <summary>Disposes the rewarded type, removes it from the active types and stops relaying its loads; nothing without one.</summary>
    public static void DisableRewarded()
    {
        if (_rewarded is { } rewarded)
        {
            rewarded.Dispose();
            _rewarded = null;
            _activeAdTypes &= ~AdType.Rewarded;
            if (AdsRuntime.Mediation is { } mediation)
            {
                mediation.Rewarded.Loaded -= InternalLoadedCallback;
            }
        }
    }

    /// <summary>Gets the manager ready once the ad mediation SDK has started; runs the initialisation if it was requested.</summary>
    internal static void PrepareManager()
    {
        TidewellLogger.Info("Preparing Ads Manager");
        AdsRuntime.Mediation?.SetDebuggerAppInfo(AdsDebuggerInfo.Lines);
        if (_isInitializeRequested)
        {
            InitializeAdTypes();
        }
    }

    /// <summary>True when every type of <paramref name="adType"/> is still wanted. Any thread.</summary>
    internal static bool IsAdTypeActive(AdType adType) => (adType & ~_activeAdTypes) == 0;

    internal static AdType ActiveAdTypes => _activeAdTypes;

    internal static bool IsInitializeRequested => _isInitializeRequested;

    internal static Interstitial? InterstitialInstance => _interstitial;

    internal static Rewarded? RewardedInstance => _rewarded;

    internal static Banner? BannerInstance => _banner;

    internal static void ResetForTests()
    {
        _banner = null;
        _interstitial = null;
        _rewarded = null;
        _playOn = null;
        _adverty = null;
        _isInitializeRequested = false;
        _activeAdTypes = AdType.All;
        OnInitialized = null;
        OnRewardedAdLoaded = null;
        US_PRIVACY_STRING = "";
        HAS_USER_CONSENT = false;
        Interstitial.ResetForTests();
        Rewarded.ResetForTests();
    }

    /// <summary>Starts the initialisation routine; it returns here at its first wait and goes on on the main thread.</summary>
    private static void InitializeAdTypes() => _ = RunInitialization();

    private static async Task RunInitialization()
    {
        try
        {
            await InitializationSteps();
        }
#pragma warning disable CA1031 // The routine has no caller to report to: the failure goes to the engine log, and instances made so far stay.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            AdsRuntime.ReportUnhandled("The ads manager's initialisation failed", ex);
        }
    }

    // Awaits without ConfigureAwait: started on the main thread, it resumes there after every pause.
    private static async Task InitializationSteps()
    {
        if (TidewellSettings.Instance is null || Settings is not { } settings)
        {
            TidewellLogger.Info("Ads Manager is not prepared. It will continue initialization after settings are loaded.");
            return;
        }

        if (AdsRuntime.Mediation is null)
        {
            TidewellLogger.Error("Ads Manager cannot create ads: the engine has no ad mediation service.");
            return;
        }

        if (!string.IsNullOrEmpty(settings.apsAppId) && AdsRuntime.HeaderBidding is { } headerBidding)
        {
            TidewellLogger.Info("Initializing APS");
            headerBidding.Initialize(settings.apsAppId);
            headerBidding.SetMediator(HeaderBiddingMediator.Max);
            headerBidding.SetUseGeoLocation(true);
        }

        TimeSpan delay = PauseOf(settings.adInitializationDelay);
        AdInitializationOrder order = settings.adInitializationOrder;
        int[] indices = AdCreationOrder.Decode(order);
        for (int step = 0; step < indices.Length; step++)
        {
            if (indices[step] >= Creators.Length)
            {
                TidewellLogger.Warn(string.Format(CultureInfo.InvariantCulture, "adInitializationOrder {0} names no ad type at position {1}", (int)order, step + 1));
                continue;
            }

            (string name, Func<bool> create) = Creators[indices[step]];
            if (create())
            {
                TidewellLogger.Info(CreationLabels[step] + name);
                await Pause(delay);
            }
        }

        if (CreatePlayOn())
        {
            TidewellLogger.Info("Creating PlayOn");
            await Pause(delay);
        }

        if (settings.initializeAdvertyOnAwake)
        {
            CreateAdverty(AdsRuntime.Engine?.Scene?.MainCamera);
            TidewellLogger.Info("Creating Adverty");
        }

        OnInitialized?.Invoke();
        OnInitialized = null;
    }

    // A negative or unset delay pauses nothing instead of failing the routine halfway.
    private static TimeSpan PauseOf(float seconds) => float.IsFinite(seconds) && seconds > 0 ? TimeSpan.FromSeconds(seconds) : TimeSpan.Zero;

    private static Task Pause(TimeSpan delay) => delay > TimeSpan.Zero ? Task.Delay(delay, AdsRuntime.TimeProvider) : Task.CompletedTask;

    private static bool CreateBanner()
    {
        if (_banner is not null)
        {
            TidewellLogger.Warn("Banner is already initialized!");
            return false;
        }

        if (IsAdTypeActive(AdType.Banner) && !string.IsNullOrEmpty(Settings?.bannerAdUnitId))
        {
            _banner = new Banner();
            return true;
        }

        TidewellLogger.Info("Skipping banner initialization");
        return false;
    }

    private static bool CreateInterstitial()
    {
        if (_interstitial is not null)
        {
            TidewellLogger.Warn("Interstitial is already initialized!!");
            return false;
        }

        if (IsAdTypeActive(AdType.Interstitial) && !string.IsNullOrEmpty(Settings?.interstitialAdUnitId))
        {
            _interstitial = new Interstitial();
            return true;
        }

        TidewellLogger.Info("Skipping intersitial initialization");
        return false;
    }

    private static bool CreateRewarded()
    {
        if (_rewarded is not null)
        {
            TidewellLogger.Warn("Rewarded is already initialized!");
            return false;
        }

        if (IsAdTypeActive(AdType.Rewarded) && !string.IsNullOrEmpty(Settings?.rewardedAdUnitId))
        {
            _rewarded = new Rewarded();
            IRewardedAds ads = AdsRuntime.Mediation!.Rewarded;
            ads.Loaded -= InternalLoadedCallback;
            ads.Loaded += InternalLoadedCallback;
            return true;
        }

        TidewellLogger.Info("Skipping rewarded initialization");
        return false;
    }

    private static void InternalLoadedCallback(string adUnitId, AdInfo adInfo) => OnRewardedAdLoaded?.Invoke();

    private static void RememberBanner(bool show)
    {
        if (TidewellSettings.Instance is not null && Settings is { } settings)
        {
            settings.showBannerOnLoad = show;
        }
    }

    private static T Absent<T>(T result, string message, string? adUnitId)
    {
        TidewellLogger.Info(message + adUnitId);
        return result;
    }
}
