using System.Collections;
using System.Globalization;
using Platform;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// Starts the publisher SDK once per engine: after the first scene and a delay it starts the ad
/// mediation SDK; when that completes it starts the social and attribution SDKs, hooks revenue
/// forwarding, marks itself initialised, writes its banner, notifies <see cref="OnTidewellInitialized"/>
/// and brings up the ads manager. Its state lives in the engine's session and is touched on the main thread only.
/// </summary>
public static class Tidewell
{
    /// <summary>The SDK's version.</summary>
    public const string Version = "3.1.1";

    /// <summary>The name of the attribution SDK's carrier object.</summary>
    internal const string SingularObjectName = "SingularSDKObject";

    private const string Banner =
        "\n================== Tidewell {0} ==================\n    Log Level: {1}\n    Test Mode: {2}\n========================================================\n";

    /// <summary>Callbacks waiting for the end of the start-up; fired once, in the order added, then emptied. Main thread.</summary>
    internal static event Action? OnTidewellInitialized
    {
        add
        {
            if (TidewellRuntime.Session is { } session)
            {
                session.OnTidewellInitialized += value;
            }
        }

        remove
        {
            if (TidewellRuntime.Session is { } session)
            {
                session.OnTidewellInitialized -= value;
            }
        }
    }

    /// <summary>True once the start-up has completed.</summary>
    public static bool isInitialized => TidewellRuntime.Session?.Initialization == InitializationStatus.Initialized;

    /// <summary>Overrides the ads manager the start-up brings up (tests); null brings up <see cref="AdsManager"/>.</summary>
    internal static IAdsStartup? AdsStartup
    {
        get => TidewellRuntime.Session?.AdsStartup;
        set
        {
            if (TidewellRuntime.Session is { } session)
            {
                session.AdsStartup = value;
            }
        }
    }

    /// <summary>Starts the SDK at once, for games that switch <c>initializeOnLaunch</c> off. Main thread.</summary>
    public static void Initialize()
    {
        if (TidewellSettings.Instance is not { } settings)
        {
            return;
        }

        if (settings.initializeOnLaunch)
        {
            TidewellLogger.Warn("initializeOnLaunch is true. Please do not call Initialize() manually.");
            return;
        }

        InitializeImpl();
    }

    /// <summary>Turns a tracking-authorisation status into the SDK's consent values and passes them to the ad SDKs.</summary>
    internal static void PrepareSettings(ref AttAuthorizationStatus consentStatus)
    {
        bool consent = consentStatus == AttAuthorizationStatus.Authorized;
        Privacy.HAS_ATT_CONSENT = consent;
        if (TidewellRuntime.Outside is { } outside)
        {
            outside.AdMediation.SetHasUserConsent(consent);
            outside.AdMediation.SetDoNotSell(!consent);
            outside.AdMediation.SetIsAgeRestrictedUser(false);
            if (consent)
            {
                outside.Social.SetDataProcessingOptions([]);
            }
            else
            {
                outside.Social.SetDataProcessingOptions(["LDU"], 0, 0);
            }
        }

        Privacy.CCPA_STRING = consent ? "1YNN" : "1YYN";
        TidewellLogger.Debug(string.Format(CultureInfo.InvariantCulture, "Is GDPR applicable?: {0}", Privacy.IS_GDPR_APPLICABLE));
        TidewellLogger.Debug("GDPR string: " + Privacy.TCString);
        TidewellLogger.Debug("Privacy string: " + Privacy.CCPA_STRING);
    }

    [RunAfterFirstScene]
    private static void AfterSceneLoad(Engine engine)
    {
        TidewellRuntime.Attach(engine).Initialization = InitializationStatus.NotInitialized;

        // Without settings the SDK cannot start; the lookup has reported why.
        if (TidewellSettings.Instance is not { initializeOnLaunch: true })
        {
            return;
        }

        MainThreadDispatcher.Instance.EnqueueCoroutine(InitializeAfterDelay());
    }

    private static IEnumerator InitializeAfterDelay()
    {
        float delay = TidewellSettings.Instance?.initializationDelay ?? 0;
        yield return Wait.Seconds(float.IsFinite(delay) && delay > 0 ? delay : 0);
        InitializeImpl();
    }

    private static void InitializeImpl()
    {
        if (TidewellRuntime.Session is not { } session)
        {
            return;
        }

        if (session.Initialization != InitializationStatus.NotInitialized)
        {
            TidewellLogger.Warn("Tidewell is already initialized or initializing!");
            return;
        }

        if (session.Engine.Outside is null)
        {
            TidewellLogger.Error("Tidewell cannot start: the engine has no outside services.");
            return;
        }

        // The mediation SDK may call back on a worker thread, which cannot create the dispatcher.
        _ = MainThreadDispatcher.Instance;
        session.Initialization = InitializationStatus.Initializing;
        InitializeMaxSdk();
    }

    private static void InitializeMaxSdk()
    {
        TidewellLogger.Info("Initializing MaxSDK");
        IAdMediation mediation = TidewellRuntime.Outside!.AdMediation;
        mediation.SdkInitialized -= OnMaxSdkInitialized;
        mediation.SdkInitialized += OnMaxSdkInitialized;
        mediation.SetSdkKey(Keys.TIDEWELL_MAX_KEY);
        mediation.InitializeSdk();
    }

    private static void OnMaxSdkInitialized(SdkConfiguration sdkConfiguration)
    {
        // A late call for an engine that is gone goes nowhere.
        if (TidewellRuntime.Session is not { IsEnded: false } session)
        {
            return;
        }

        // The attribution SDK lives on a scene object, which only the main thread may create.
        if (!session.Engine.IsMainThread)
        {
            MainThreadDispatcher.Instance.Enqueue(() => OnMaxSdkInitialized(sdkConfiguration));
            return;
        }

        InitializeFacebook();
        InitializeSingularSDK();
        MainThreadDispatcher.Instance.Enqueue(CompleteInitialization);
    }

    private static void InitializeFacebook()
    {
        TidewellLogger.Info("Initializing Facebook SDK");
        FacebookInitializer.Initialize();
    }

    private static void InitializeSingularSDK()
    {
        TidewellLogger.Info("Initializing Singular SDK");
        if (TidewellRuntime.Outside?.Attribution is not { } attribution || TidewellRuntime.Engine?.Scene is not { } scene)
        {
            return;
        }

        if (attribution.Instance is { } old)
        {
            scene.Destroy(old.SceneObject);
            attribution.ClearInstance();
        }

        attribution.AddComponentTo(scene.CreateObject(SingularObjectName));
        attribution.Initialize(Keys.TIDEWELL_SINGULAR_API_KEY, Keys.TIDEWELL_SINGULAR_SECRET_KEY);
        attribution.RegisterAppForAdNetworkAttribution();
    }

    private static void CompleteInitialization()
    {
        TidewellSession session = TidewellRuntime.Session!;
        RevenuePaidEvents.SubscribeOnce(session.Engine.Outside!.AdMediation, SingularAdDataSender.SendAdData);

        // Queued behind this step, so it runs in the same drain after the waiting callbacks.
        MainThreadDispatcher.Instance.Enqueue(InitializeAdsManager);
        session.Initialization = InitializationStatus.Initialized;
        TidewellLogger.Info(string.Format(CultureInfo.InvariantCulture, Banner, Version, TidewellSettings.GetLogLevel(), TidewellSettings.Instance?.isTestMode ?? false));

        Action? callbacks = session.OnTidewellInitialized;
        session.OnTidewellInitialized = null;
        if (callbacks is null)
        {
            return;
        }

        // One failing callback must not keep the others (the analytics tracker among them) from running.
        foreach (Action callback in callbacks.GetInvocationList().Cast<Action>())
        {
            TidewellRuntime.RunGuarded(callback, "A callback of OnTidewellInitialized");
        }
    }

    private static void InitializeAdsManager()
    {
        IAdsStartup ads = AdsStartup ?? AdsManagerStartup.Instance;
        ads.PrepareManager();
        if (TidewellSettings.AdSettings is { initializeOnLoad: true })
        {
            ads.Initialize(AdType.All);
        }
    }
}
