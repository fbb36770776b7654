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

    /// <summary>Fired at the end of each completed initialisation run, then emptied.</summary>
    public static event Action? OnInitialized
    {
        add => Subscribe(value, static (ads, handler) => ads.OnInitialized += handler);
        remove => Subscribe(value, static (ads, handler) => ads.OnInitialized -= handler);
    }

    /// <summary>Relayed from every rewarded ad-loaded event while a rewarded type exists, on the SDK's event thread.</summary>
    public static event Action? OnRewardedAdLoaded
    {
        add => Subscribe(value, static (ads, handler) => ads.OnRewardedAdLoaded += handler);
        remove => Subscribe(value, static (ads, handler) => ads.OnRewardedAdLoaded -= handler);
    }

    /// <summary>The interstitial's class-level before-show event; subscriptions outlive the instance.</summary>
    public static event Action? OnBeforeInterstitial
    {
        add => Subscribe(value, static (ads, handler) => ads.OnBeforeInterstitial += handler);
        remove => Subscribe(value, static (ads, handler) => ads.OnBeforeInterstitial -= handler);
    }

    /// <summary>The interstitial's class-level after-show event; subscriptions outlive the instance.</summary>
    public static event Action? OnAfterInterstitial
    {
        add => Subscribe(value, static (ads, handler) => ads.OnAfterInterstitial += handler);
        remove => Subscribe(value, static (ads, handler) => ads.OnAfterInterstitial -= handler);
    }

    /// <summary>The rewarded type's class-level before-show event; subscriptions outlive the instance.</summary>
    public static event Action? OnBeforeRewarded
    {
        add => Subscribe(value, static (ads, handler) => ads.OnBeforeRewarded += handler);
        remove => Subscribe(value, static (ads, handler) => ads.OnBeforeRewarded -= handler);
    }

    /// <summary>The rewarded type's class-level after-show event; subscriptions outlive the instance.</summary>
    public static event Action? OnAfterRewarded
    {
        add => Subscribe(value, static (ads, handler) => ads.OnAfterRewarded += handler);
        remove => Subscribe(value, static (ads, handler) => ads.OnAfterRewarded -= handler);
    }

    /// <summary>The US privacy string the application may set (default empty); the advertising layer does not read it.</summary>
    public static string US_PRIVACY_STRING
    {
        get => State.UsPrivacyString;
        set => State.UsPrivacyString = value;
    }

    /// <summary>The user consent the application may set (default false); the advertising layer does not read it.</summary>
    public static bool HAS_USER_CONSENT
    {
        get => State.HasUserConsent;
        set => State.HasUserConsent = value;
    }

    private static AdSettings? Settings => TidewellSettings.AdSettings;

    // The engine's ads state; without an engine a blank one, so that queries get neutral answers and nothing is kept.
    private static AdsSession State => TidewellRuntime.Session?.Ads ?? new AdsSession();

    /// <summary>Requests initialisation for <paramref name="activeAdTypes"/>; works once per engine (the program runs one).</summary>
    public static void Initialize(AdType activeAdTypes)
    {
        if (State.IsInitializeRequested)
        {
            TidewellLogger.Warn("AdsManager is already initializing or initialized!");
            return;
        }

        State.IsInitializeRequested = true;
        State.ActiveAdTypes = activeAdTypes;
        if (AdsRuntime.Mediation is not { IsInitialized: true })
        {
            TidewellLogger.Info("AdsManager will be initialized after MaxSdk is initialized..");
            return;
        }

        TidewellLogger.Info("Initializing AdsManager..");
        InitializeAdTypes();
    }

    /// <summary>The interstitial's readiness; false without an interstitial.</summary>
    public static bool IsInterstitialReady() => State.Interstitial?.IsReady()
        ?? Absent(false, "IsInterstitialReady is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", Settings?.interstitialAdUnitId);

    /// <summary>Seconds until the interstitial pacing interval has passed (negative once it has); 0 without an interstitial.</summary>
    public static float GetTimeUntilNextInterstitial() => State.Interstitial?.GetTimeUntilNextInterstitial()
        ?? Absent(0f, "GetTimeUntilNextInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", Settings?.interstitialAdUnitId);

    /// <summary>Shows an interstitial when one is loaded and the pacing interval has passed; true when a show started.</summary>
    public static bool ShowInterstitial() => State.Interstitial?.Show()
        ?? Absent(false, "ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", Settings?.interstitialAdUnitId);

    /// <summary>The rewarded type's readiness; false without it.</summary>
    public static bool IsRewardedReady() => State.Rewarded?.IsReady()
        ?? Absent(false, "IsRewardedReady is called but rewarded ad is not created or has been destroyed - AD UNIT ID: ", Settings?.rewardedAdUnitId);

    /// <summary>
    /// Makes <paramref name="rewardCallback"/> the pending reward callback (also when the show then fails) and shows a
    /// rewarded ad; the callback runs at most once, when the reward is earned. False without a callback or an ad.
    /// </summary>
    public static bool ShowRewarded(Action? rewardCallback)
    {
        if (State.Rewarded is not { } rewarded)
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
    public static bool IsBannerDisplayed() => State.Banner?.IsDisplayed()
        ?? Absent(false, "IsBannerDisplayed is called but banner ad is not created or has been destroyed - AD UNIT ID: ", Settings?.bannerAdUnitId);

    /// <summary>The banner's readiness (always true once it exists); false without a banner.</summary>
    public static bool IsBannerReady() => State.Banner?.IsReady()
        ?? Absent(false, "IsBannerReady is called but banner ad is not created or has been destroyed - AD UNIT ID: ", Settings?.bannerAdUnitId);

    /// <summary>Shows the banner; before it exists the wish is remembered and it shows itself once created.</summary>
    public static void ShowBanner()
    {
        if (State.Banner is { } banner)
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
        if (State.Banner is { } banner)
        {
            banner.Hide();
            return;
        }

        RememberBanner(false);
        Absent(false, "HideBanner is called but banner ad is not created or has been destroyed - AD UNIT ID: ", Settings?.bannerAdUnitId);
    }

    /// <summary>Disposes the named types (banner, then rewarded, then interstitial); a disabled type cannot come back while the engine runs.</summary>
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
        if (State.Banner is { } banner)
        {
            banner.Dispose();
            State.Banner = null;
            State.ActiveAdTypes &= ~AdType.Banner;
        }
    }

    /// <summary>Disposes the interstitial and removes it from the active types; nothing without one.</summary>
    public static void DisableInterstitial()
    {
        if (State.Interstitial is { } interstitial)
        {
            interstitial.Dispose();
            State.Interstitial = null;
            State.ActiveAdTypes &= ~AdType.Interstitial;
        }
    }

    /// <summary>Disposes the rewarded type, removes it from the active types and stops relaying its loads; nothing without one.</summary>
    public static void DisableRewarded()
    {
        if (State.Rewarded is { } rewarded)
        {
            rewarded.Dispose();
            State.Rewarded = null;
            State.ActiveAdTypes &= ~AdType.Rewarded;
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
        if (State.IsInitializeRequested)
        {
            InitializeAdTypes();
        }
    }

    /// <summary>True when every type of <paramref name="adType"/> is still wanted. Any thread.</summary>
    internal static bool IsAdTypeActive(AdType adType) => (adType & ~State.ActiveAdTypes) == 0;

    internal static AdType ActiveAdTypes => State.ActiveAdTypes;

    internal static bool IsInitializeRequested => State.IsInitializeRequested;

    internal static Interstitial? InterstitialInstance => State.Interstitial;

    internal static Rewarded? RewardedInstance => State.Rewarded;

    internal static Banner? BannerInstance => State.Banner;

    /// <summary>Adds or removes <paramref name="handler"/> on the engine's ads state, under its lock (subscribers may be on any thread); nothing without an engine.</summary>
    internal static void Subscribe(Action? handler, Action<AdsSession, Action?> change)
    {
        if (TidewellRuntime.Session?.Ads is { } ads)
        {
            lock (ads)
            {
                change(ads, handler);
            }
        }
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

        AdsSession state = State;
        state.OnInitialized?.Invoke();
        state.OnInitialized = null;
    }

    // A negative or unset delay pauses nothing instead of failing the routine halfway.
    private static TimeSpan PauseOf(float seconds) => float.IsFinite(seconds) && seconds > 0 ? TimeSpan.FromSeconds(seconds) : TimeSpan.Zero;

    private static Task Pause(TimeSpan delay) => delay > TimeSpan.Zero ? Task.Delay(delay, AdsRuntime.TimeProvider) : Task.CompletedTask;

    private static bool CreateBanner()
    {
        if (State.Banner is not null)
        {
            TidewellLogger.Warn("Banner is already initialized!");
            return false;
        }

        if (IsAdTypeActive(AdType.Banner) && !string.IsNullOrEmpty(Settings?.bannerAdUnitId))
        {
            State.Banner = new Banner();
            return true;
        }

        TidewellLogger.Info("Skipping banner initialization");
        return false;
    }

    private static bool CreateInterstitial()
    {
        if (State.Interstitial is not null)
        {
            TidewellLogger.Warn("Interstitial is already initialized!!");
            return false;
        }

        if (IsAdTypeActive(AdType.Interstitial) && !string.IsNullOrEmpty(Settings?.interstitialAdUnitId))
        {
            State.Interstitial = new Interstitial();
            return true;
        }

        TidewellLogger.Info("Skipping intersitial initialization");
        return false;
    }

    private static bool CreateRewarded()
    {
        if (State.Rewarded is not null)
        {
            TidewellLogger.Warn("Rewarded is already initialized!");
            return false;
        }

        if (IsAdTypeActive(AdType.Rewarded) && !string.IsNullOrEmpty(Settings?.rewardedAdUnitId))
        {
            State.Rewarded = new Rewarded();
            IRewardedAds ads = AdsRuntime.Mediation!.Rewarded;
            ads.Loaded -= InternalLoadedCallback;
            ads.Loaded += InternalLoadedCallback;
            return true;
        }

        TidewellLogger.Info("Skipping rewarded initialization");
        return false;
    }

    private static void InternalLoadedCallback(string adUnitId, AdInfo adInfo)
    {
        if (TidewellRuntime.Session is { } session)
        {
            AdsSession.Raise(session, session.Ads.OnRewardedAdLoaded);
        }
    }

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
