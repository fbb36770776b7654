using System.Globalization;
using Platform;
using Platform.Outside;
using Platform.UI;

namespace Velmora;

/// <summary>
/// Drives the SDK test scene: its buttons initialise the ads manager, show, hide and disable every ad type, send stage
/// events and open the mediation debugger, the review prompt and the app settings; each frame it rewrites the ad
/// buttons' labels and pressability from the ads manager, and it covers the screen while a full-screen ad runs. It uses
/// public SDK operations only. Main thread; the ad callbacks may arrive on any thread and are moved to it.
/// </summary>
public sealed class TidewellTestScript : Behaviour
{
    /// <summary>Covers the screen while a full-screen ad runs. Set by the scene.</summary>
    public SceneObject? _bigBadCanvas;

    /// <summary>The rectangle the audio-logo logo is linked to. Set by the scene.</summary>
    public RectTransform? _playonAdUnitAnchor;

    /// <summary>One line telling what the last tool call did, when it shows nothing else. Set by the scene.</summary>
    public Text? _statusText;

    /// <summary>Initialises the ads manager. Set by the scene.</summary>
    public Button? _initializeAdsManagerButton;

    /// <summary>Shows an interstitial. Set by the scene.</summary>
    public Button? _showInterstitialButton;

    /// <summary>Shows a rewarded ad. Set by the scene.</summary>
    public Button? _showRewardedButton;

    /// <summary>Shows the banner. Set by the scene.</summary>
    public Button? _showBannerButton;

    /// <summary>Hides the banner. Set by the scene.</summary>
    public Button? _hideBannerButton;

    [NotCloned] private Dictionary<Button, Text?>? _labels;

    /// <summary>Initialises the ads manager for every ad type.</summary>
    public void Ads_InitializeAdsManager() => AdsManager.Initialize(AdType.All);

    /// <summary>Shows an interstitial.</summary>
    public void Ads_ShowIS() => _ = AdsManager.ShowInterstitial();

    /// <summary>Shows a rewarded ad whose reward writes "-- Your Reward --".</summary>
    public void Ads_ShowRV() => _ = AdsManager.ShowRewarded(() => TidewellLogger.Info("-- Your Reward --"));

    /// <summary>Shows the banner.</summary>
    public void Ads_ShowBN() => AdsManager.ShowBanner();

    /// <summary>Hides the banner.</summary>
    public void Ads_HideBN() => AdsManager.HideBanner();

    /// <summary>Links the audio-logo logo to the centre of the anchor rectangle.</summary>
    public void Ads_SetPlayOnPos() =>
        _ = AdsManager.LinkLogoToRectTransform(AudioLogoPosition.Centered, _playonAdUnitAnchor, _playonAdUnitAnchor?.SceneObject.GetComponentInParent<Canvas>());

    /// <summary>Shows an audio-logo ad.</summary>
    public void Ads_ShowPlayOn() => Status(AdsManager.ShowPlayOn()
        ? "Show PlayOn: an audio-logo ad is playing"
        : "Show PlayOn: refused, no audio-logo ad is ready (initialise, then wait for one)");

    /// <summary>Ends the audio-logo ad on air.</summary>
    public void Ads_HidePlayOn() => AdsManager.HidePlayOn();

    /// <summary>Disables interstitials while the engine runs.</summary>
    public void Ads_DisableIS() => AdsManager.DisableAdType(AdType.Interstitial);

    /// <summary>Disables rewarded ads while the engine runs.</summary>
    public void Ads_DisableRV() => AdsManager.DisableAdType(AdType.Rewarded);

    /// <summary>Disables the banner while the engine runs.</summary>
    public void Ads_DisableBN() => AdsManager.DisableAdType(AdType.Banner);

    /// <summary>Reports that stage <paramref name="stageNum"/> starts.</summary>
    public void Events_TryStage(int stageNum) => EventTracker.TryStage(stageNum, "Stage");

    /// <summary>Reports that stage <paramref name="stageNum"/> was cleared.</summary>
    public void Events_ClearStage(int stageNum) => EventTracker.ClearStage(stageNum, "Stage");

    /// <summary>Opens the ad mediation SDK's debugger.</summary>
    public void Show_MediationDebugger() => TidewellRuntime.Outside?.AdMediation.ShowMediationDebugger();

    /// <summary>Asks for the review prompt.</summary>
    public void Show_Review() => Review.RequestReview();

    /// <summary>Opens the app's system settings.</summary>
    public void OpenAppSettings()
    {
        Privacy.OpenAppSettings();
        Status("App Settings: this desktop build has no system settings page to open");
    }

    private void Status(string line)
    {
        if (_statusText is not null) _statusText.Content = line;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        AdsManager.ShowBanner();
        Unsubscribe();
        AdsManager.OnInitialized += HideInitializeAdsManagerButton;
        AdsManager.OnRewardedAdLoaded += OnRewarededReady;
        AdsManager.OnBeforeInterstitial += ShowBadCanvas;
        AdsManager.OnAfterInterstitial += HideBadCanvasAfterAd;
        AdsManager.OnBeforeRewarded += ShowBadCanvas;
        AdsManager.OnAfterRewarded += HideBadCanvasAfterAd;
        TidewellRuntime.Outside?.InGameAds?.SetMainCamera(Scene?.MainCamera);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // The polling below would otherwise fill the log with the ads manager's info lines every frame. Only this
        // thread's lines are held back: ad callbacks on worker threads keep theirs.
        using (TidewellLogger.Quiet(LogLevel.Warning))
        {
            UpdateButtons();
        }
    }

    // The ads manager's events outlive scenes: a script of a scene that is gone must not keep receiving them.
    /// <inheritdoc />
    protected override void OnDestroyed() => Unsubscribe();

    private void SetButton(Button? button, string label, bool pressable)
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = pressable;
        _labels ??= [];
        if (!_labels.TryGetValue(button, out Text? text))
        {
            text = button.SceneObject.GetComponentsInChildren<Text>().FirstOrDefault();
            _labels[button] = text;
        }

        if (text is not null && text.Content != label)
        {
            text.Content = label;
        }
    }

    private void UpdateButtons()
    {
        float t = AdsManager.GetTimeUntilNextInterstitial();
        if (AdsManager.IsInterstitialReady())
        {
            if (t > 0)
            {
                SetButton(_showInterstitialButton, string.Format(CultureInfo.InvariantCulture, "Waiting for {0:0.00} seconds..", t), false);
            }
            else
            {
                SetButton(_showInterstitialButton, "Show Interstitial", true);
            }
        }
        else
        {
            SetButton(_showInterstitialButton, "Loading Interstitial..", false);
        }

        bool rewardedReady = AdsManager.IsRewardedReady();
        SetButton(_showRewardedButton, rewardedReady ? "Show Rewarded" : "Loading Rewarded..", rewardedReady);

        bool bannerReady = AdsManager.IsBannerReady();
        bool displayed = bannerReady && AdsManager.IsBannerDisplayed();
        if (_showBannerButton is not null)
        {
            _showBannerButton.Interactable = bannerReady && !displayed;
        }

        if (_hideBannerButton is not null)
        {
            _hideBannerButton.Interactable = bannerReady && displayed;
        }
    }

    private void HideInitializeAdsManagerButton() => OnMainThread(() => SetButton(_initializeAdsManagerButton, "Ads Manager Initialized", false));

    private void OnRewarededReady() => TidewellLogger.Info("REWARED IS READY");

    private void ShowBadCanvas()
    {
        TidewellLogger.Info("SHOW LOADING CANVAS");
        OnMainThread(() => _bigBadCanvas?.SetActive(true));
    }

    private void HideBadCanvasAfterAd()
    {
        TidewellLogger.Info("HIDE LOADING CANVAS AFTER AD");
        OnMainThread(() => _bigBadCanvas?.SetActive(false));
    }

    // The ad SDKs may deliver on a worker thread; scene objects are touched on the main thread only.
    private void OnMainThread(Action action)
    {
        if (IsDestroyed || TidewellRuntime.Engine is not { } engine)
        {
            return;
        }

        if (engine.IsMainThread)
        {
            action();
            return;
        }

        engine.Post(() =>
        {
            if (!IsDestroyed)
            {
                action();
            }
        });
    }

    private void Unsubscribe()
    {
        AdsManager.OnInitialized -= HideInitializeAdsManagerButton;
        AdsManager.OnRewardedAdLoaded -= OnRewarededReady;
        AdsManager.OnBeforeInterstitial -= ShowBadCanvas;
        AdsManager.OnAfterInterstitial -= HideBadCanvasAfterAd;
        AdsManager.OnBeforeRewarded -= ShowBadCanvas;
        AdsManager.OnAfterRewarded -= HideBadCanvasAfterAd;
    }
}
