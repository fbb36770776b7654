using System.Globalization;
using Platform.Outside;
using Platform.UI;

namespace Velmora;

/// <summary>
/// The audio-logo ad type: it starts the audio-logo SDK, makes one audio-logo ad unit once the SDK is ready (logo
/// placed from the settings, consent passed on, pauses forwarded), shows an ad on request or by itself after every
/// <c>playOnInterstitialCount</c> closed interstitials (never both), and reports each impression's revenue to the
/// attribution SDK. Owned by <see cref="AdsManager"/>, which makes one when the settings hold an audio-logo API key.
/// The automatic show runs on the thread the mediation SDK delivers interstitial events on; the rest where the
/// audio-logo SDK and the engine deliver.
/// </summary>
public sealed partial class PlayOn : AdTypeBase
{
    /// <summary>The ad platform named in revenue reports.</summary>
    public const string AD_PLATFORM = "odeeo";

    /// <summary>The currency of revenue reports.</summary>
    public const string AD_CURRENCY = "USD";

    private readonly IAudioLogoAds? _sdk = AdsRuntime.Engine?.Outside?.AudioLogo;
    private volatile IAudioLogoAdUnit? _adUnit;
    private int _shownCount;

    /// <summary>Creates the type; nothing starts until <see cref="Initialize"/>.</summary>
    public PlayOn()
    {
    }

    private static AdSettings Settings => AdsRuntime.Settings;

    private static PlayOnPosition Position => Settings.playOnPosition ?? new PlayOnPosition();

    // Automatic shows need a positive count: a count of 0 would make every close a division by zero.
    private static bool IsAutoShowConfigured => Settings.showPlayOnAfterInterstitial && Settings.playOnInterstitialCount > 0;

    /// <summary>Subscribes to the SDK's initialisation events (and, when configured, to closed interstitials) and starts the SDK.</summary>
    public void Initialize()
    {
        if (_sdk is null)
        {
            TidewellLogger.Error("PlayOn cannot start: the engine has no audio-logo ad service.");
            return;
        }

        _sdk.InitializationFinished -= OnInitialized;
        _sdk.InitializationFinished += OnInitialized;
        _sdk.InitializationFailed -= OnInitializationFailed;
        _sdk.InitializationFailed += OnInitializationFailed;
        if (IsAutoShowConfigured && AdsRuntime.Mediation is { } mediation)
        {
            mediation.Interstitial.Hidden -= AutoShowPlayOn;
            mediation.Interstitial.Hidden += AutoShowPlayOn;
        }

        _sdk.Initialize(Settings.playOnAPIKey, Settings.iOS_storeID);
    }

    /// <summary>True once the audio-logo SDK reports itself initialised; otherwise an info line and false.</summary>
    public override bool IsReady()
    {
        if (_sdk is { IsInitialized: true })
        {
            return true;
        }

        TidewellLogger.Info("PlayOn is not initialized");
        return false;
    }

    /// <summary>
    /// Plays an audio-logo ad when one is available. Refused (false, with a warning) while shows follow closed
    /// interstitials by themselves.
    /// </summary>
    public override bool Show()
    {
        if (IsAutoShowConfigured)
        {
            TidewellLogger.Warn(string.Format(CultureInfo.InvariantCulture, "PlayOn is set to show after {0}. Do you really want to manually show PlayOn?", Settings.playOnInterstitialCount));
            return false;
        }

        if (_adUnit is { } unit && unit.IsAdAvailable())
        {
            TidewellLogger.Info("Show PlayOn");
            unit.ShowAd();
            return true;
        }

        TidewellLogger.Info("PlayOn Ad Unit is not available yet");
        return false;
    }

    /// <summary>Ends the audio-logo ad on air, if any.</summary>
    public void Hide()
    {
        TidewellLogger.Info("Hide PlayON");
        _adUnit?.CloseAd();
    }

    /// <summary>
    /// Puts the logo inside <paramref name="rectTransform"/> at <paramref name="position"/>, sized to it. False, with an
    /// error line, before the ad unit exists or without a rectangle.
    /// </summary>
    public bool LinkLogoToRectTransform(AudioLogoPosition position, RectTransform? rectTransform, Canvas? canvas)
    {
        if (_adUnit is not { } unit)
        {
            TidewellLogger.Error("PlayOn is not initialized!");
            return false;
        }

        if (rectTransform is not { IsDestroyed: false })
        {
            TidewellLogger.Error("PlayOn cannot link its logo: the rectangle is missing or destroyed.");
            return false;
        }

        unit.LinkLogoToRect(position, rectTransform, canvas, AudioLogoSizing.Flexible);
        return true;
    }

    /// <summary>Stops following closed interstitials and releases the ad unit.</summary>
    public override void Dispose()
    {
        if (AdsRuntime.Mediation is { } mediation)
        {
            mediation.Interstitial.Hidden -= AutoShowPlayOn;
        }

        if (_sdk is not null)
        {
            _sdk.InitializationFinished -= OnInitialized;
        }

        if (_adUnit is { } unit)
        {
            unit.Impression -= OnAdImpression;
            unit.Dispose();
        }

        _adUnit = null;
    }

    private static void OnInitializationFailed(int errorCode, string errorMessage) =>
        TidewellLogger.Error(string.Format(CultureInfo.InvariantCulture, "PlayOn initialization failed with error code {0} and message {1}", errorCode, errorMessage));

    private static void OnAdImpression(AudioLogoImpression impressionData)
    {
        var record = new AttributionAdRevenue(AD_PLATFORM, AD_CURRENCY, impressionData.Revenue / 1000.0)
        {
            PlacementName = impressionData.PlacementId,
            AdType = impressionData.AdUnitType.ToString(),
        };
        AdsRuntime.Engine?.Outside?.Attribution.AdRevenue(record);
    }

    private void OnInitialized()
    {
        IAudioLogoAds sdk = _sdk!;
        sdk.InitializationFinished -= OnInitialized;
        IAudioLogoAdUnit unit = sdk.CreateAdUnit(AudioLogoAdUnitType.AudioLogoAd);
        _adUnit = unit;
        PlayOnPosition position = Position;
        unit.SetLogo(position.playOnLogoAnchor, position.playOnLogoOffset.x, position.playOnLogoOffset.y, position.playOnLogoSize);
        sdk.DispatcherObject?.AddComponent<ApplicationLifecycleTracker>();
        if (Privacy.IS_GDPR_APPLICABLE == 1)
        {
            sdk.SetGdprConsent(Privacy.HAS_ATT_CONSENT, Privacy.TCString);
        }

        sdk.SetDoNotSell(!Privacy.HAS_ATT_CONSENT, Privacy.CCPA_STRING);
        sdk.SetIsChildDirected(false);
        unit.Impression -= OnAdImpression;
        unit.Impression += OnAdImpression;
    }

    // Every closed interstitial counts; closes 1, N + 1, 2N + 1, ... try a show, and a try without an ad moves to the next close.
    private void AutoShowPlayOn(string adUnitId, AdInfo adInfo)
    {
        int n = _shownCount;
        _shownCount = n + 1;
        int count = Settings.playOnInterstitialCount;
        if (count <= 0 || n % count != 0)
        {
            return;
        }

        if (_adUnit is { } unit && unit.IsAdAvailable())
        {
            unit.ShowAd();
            return;
        }

        TidewellLogger.Info("PlayOn Ad Unit is not available yet");
        _shownCount = n;
    }
}
