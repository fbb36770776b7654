using System.Globalization;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// The banner that stays on screen at the configured position. Created once (optionally after a
/// header-bidding bid), shown and hidden on request, shown at once when <c>showBannerOnLoad</c> is set, and
/// created again whenever the mediation SDK reports a failed load. The load-failure handler runs on the
/// thread the mediation SDK delivers on.
/// </summary>
public sealed class Banner : AdTypeBase
{
    private readonly IBannerAds _ads;
    private volatile bool _isBannerDisplayed;
    private volatile bool _isBannerCreated;

    /// <summary>Subscribes to the banner's load failures and creates the banner (after a bid when configured).</summary>
    public Banner()
    {
        _ads = (AdsRuntime.Mediation ?? throw new InvalidOperationException("The engine has no ad mediation service.")).Banner;
        TidewellLogger.Info("Createing Banner Ad");
        _ads.LoadFailed += OnAdLoadFailed;
        if (AdsRuntime.Settings.HasAPSKey(AdType.Banner))
        {
            LoadAPSBanner();
        }
        else
        {
            CreateMaxBannerAd();
        }
    }

    private static string _adUnitID => AdsRuntime.Settings.bannerAdUnitId;

    /// <summary>Always true: the banner never refuses to show.</summary>
    public override bool IsReady() => true;

    /// <summary>Shows the banner, creating it first when it has not been created yet. Always true.</summary>
    public override bool Show()
    {
        TidewellLogger.Info("Show Banner");
        if (!_isBannerCreated)
        {
            TidewellLogger.Info("Banner is not created yet");
            CreateMaxBannerAd();
        }

        _ads.Show(_adUnitID);
        _isBannerDisplayed = true;
        return true;
    }

    /// <summary>Hides the banner.</summary>
    public void Hide()
    {
        TidewellLogger.Info("Hide Banner");
        _ads.Hide(_adUnitID);
        _isBannerDisplayed = false;
    }

    /// <summary>Whether the banner was last shown rather than hidden.</summary>
    public bool IsDisplayed() => _isBannerDisplayed;

    /// <summary>Stops listening for load failures, hides the banner and destroys it in the SDK.</summary>
    public override void Dispose()
    {
        _ads.LoadFailed -= OnAdLoadFailed;
        TidewellLogger.Info("Disposing Banner Ad");
        Hide();
        _ads.Destroy(_adUnitID);
    }

    private void LoadAPSBanner()
    {
        TidewellLogger.Info("Loading APS Banner");
        HeaderBiddingLoad.Start(
            bidding => bidding.CreateBannerRequest(320, 50, AdsRuntime.Settings.apsBannerSlotId),
            _ads,
            AdsRuntime.Settings.bannerAdUnitId,
            CreateMaxBannerAd);
    }

    private void CreateMaxBannerAd()
    {
        if (!AdsManager.IsAdTypeActive(AdType.Banner))
        {
            return;
        }

        _ads.Create(_adUnitID, AdsRuntime.Settings.bannerPosition);
        _isBannerCreated = true;
        if (AdsRuntime.Settings.showBannerOnLoad)
        {
            Show();
        }
    }

    private void OnAdLoadFailed(string adUnitId, AdErrorInfo errorInfo)
    {
        TidewellLogger.Info(string.Format(CultureInfo.InvariantCulture, "Banner ad failed to load with error code: {0}, and message: {1}", errorInfo.Code, errorInfo.Message));
        CreateMaxBannerAd();
    }
}
