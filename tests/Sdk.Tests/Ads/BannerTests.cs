/*
 * Checks the banner side of the ads manager against the simulated mediation: requests made too
 * early, position, reloading after a failure, and disposal. Each test builds a harness with its
 * own settings, creates the banner through Initialize, then compares the manager's answers with
 * the simulated unit and the strip on screen. Frames are stepped between a call and the look at
 * its effect; the fake clock stands still throughout.
 */
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.Ads;

public sealed class BannerTests
{
    /// <summary>
    /// An early call outranks showBannerOnLoad; with an empty earlyCall no call is made and the
    /// setting alone decides.
    /// </summary>
    [Theory]
    [InlineData(false, "show", true)]
    [InlineData(true, "hide", false)]
    [InlineData(true, "", true)]
    [InlineData(false, "", false)]
    public void ABannerRequestedBeforeItExists_IsRememberedWhenItIsCreated(bool showBannerOnLoad, string earlyCall, bool displayed)
    {
        using var ads = new AdsHarness($"\"showBannerOnLoad\": {(showBannerOnLoad ? "true" : "false")}, \"bannerPosition\": \"TopCenter\"");
        if (earlyCall == "show")
        {
            AdsManager.ShowBanner();
        }
        else if (earlyCall == "hide")
        {
            AdsManager.HideBanner();
        }

        ads.Initialize(AdType.Banner);

        Assert.True(AdsManager.IsBannerReady());
        Assert.Equal(displayed, AdsManager.IsBannerDisplayed());
        Assert.Equal(displayed, ads.Mediation.Banner.IsVisible(AdsHarness.BannerId));
        Assert.Equal(displayed, ads.Mediation.Screen!.BannerStrip(AdsHarness.BannerId) is not null);
    }

    [Fact]
    public void ShowAndHide_MoveTheStripOnAndOffTheScreen_AtItsPosition()
    {
        using var ads = new AdsHarness("\"showBannerOnLoad\": false, \"bannerPosition\": \"TopRight\"");
        ads.Initialize(AdType.Banner);

        AdsManager.ShowBanner();
        ads.Host.Step();
        Platform.UI.RectTransform strip = ads.Mediation.Screen!.BannerStrip(AdsHarness.BannerId)!.GetComponent<Platform.UI.RectTransform>()!;
        // TopRight puts the anchor at (1, 1), the far end of both axes.
        Assert.Equal(new System.Numerics.Vector2(1, 1), strip.AnchorMin);

        AdsManager.HideBanner();
        ads.Host.Step();
        Assert.Null(ads.Mediation.Screen.BannerStrip(AdsHarness.BannerId));
        Assert.False(AdsManager.IsBannerDisplayed());
    }

    [Theory]
    [InlineData(204, "NoFill")]
    [InlineData(999, "999")]
    public void AFailedLoad_IsLogged_AndTheBannerIsCreatedAgainAtOnce(int code, string shown)
    {
        using var ads = new AdsHarness(simulation: AdsHarness.Instant with { FillRate = 0, FailureCodes = [code] });
        ads.Initialize(AdType.Banner);
        ads.Host.Step(3);

        // A code that has a name is logged by it, so 204 reads NoFill, while 999 has none and is
        // logged as the number.
        Assert.Contains("Banner ad failed to load with error code: " + shown + ", and message: No banner to show", ads.Messages);
        // Three or more requests while the clock stands still show that a banner reload has no
        // wait, unlike the 25 s and more of the full-screen ads.
        Assert.True(ads.Mediation.Banner.GetUnit(AdsHarness.BannerId)!.LoadRequests >= 3);
        // Displayed reports that the banner is switched on, not that it was filled: no load
        // succeeded here.
        Assert.True(AdsManager.IsBannerDisplayed());
    }

    [Fact]
    public void Dispose_LogsThenHidesAndDestroysTheBanner()
    {
        using var ads = new AdsHarness();
        ads.Initialize(AdType.Banner);
        Assert.True(ads.Mediation.Banner.IsVisible(AdsHarness.BannerId));

        AdsManager.DisableBanner();
        ads.Host.Step();

        Assert.Equal(["Disposing Banner Ad", "Hide Banner"], ads.Messages.TakeLast(2));
        Assert.Equal(AdUnitState.NotLoaded, ads.Mediation.Banner.GetUnit(AdsHarness.BannerId)!.State);
        Assert.Null(ads.Mediation.Screen!.BannerStrip(AdsHarness.BannerId));
    }
}
