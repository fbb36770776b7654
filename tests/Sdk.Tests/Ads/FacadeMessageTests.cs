/*
 * Checks how the static facade answers when there is no ad instance behind it. The table supplies
 * one row for each call, and the theory runs it against a fresh harness that was never
 * initialized, so the call must give a harmless result and log a single line instead of throwing.
 * A second test shows that preparing the manager creates nothing unless Initialize has been
 * requested.
 */
using Velmora;

namespace Sdk.Tests.Ads;

public sealed class FacadeMessageTests
{
    /// <summary>
    /// The calls are wrapped in lambdas because they must run only once the test has bound a
    /// session. ShowBanner and HideBanner return nothing, so their rows return "none" to fit
    /// Func&lt;object&gt;. The 0f must stay a float, since it is compared as a boxed value.
    /// </summary>
    public static TheoryData<string, Func<object>, object, string> AbsentCalls => new()
    {
        { "IsInterstitialReady", () => AdsManager.IsInterstitialReady(), false, "IsInterstitialReady is called but interstitial ad is not created or has been destroyed - AD UNIT ID: " + AdsHarness.InterstitialId },
        { "GetTimeUntilNextInterstitial", () => AdsManager.GetTimeUntilNextInterstitial(), 0f, "GetTimeUntilNextInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: " + AdsHarness.InterstitialId },
        { "ShowInterstitial", () => AdsManager.ShowInterstitial(), false, "ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: " + AdsHarness.InterstitialId },
        { "IsRewardedReady", () => AdsManager.IsRewardedReady(), false, "IsRewardedReady is called but rewarded ad is not created or has been destroyed - AD UNIT ID: " + AdsHarness.RewardedId },
        { "ShowRewarded", () => AdsManager.ShowRewarded(() => { }), false, "ShowRewarded is called but rewarded ad is not created or has been destroyed! - AD UNIT ID: " + AdsHarness.RewardedId },
        { "IsBannerDisplayed", () => AdsManager.IsBannerDisplayed(), false, "IsBannerDisplayed is called but banner ad is not created or has been destroyed - AD UNIT ID: " + AdsHarness.BannerId },
        { "IsBannerReady", () => AdsManager.IsBannerReady(), false, "IsBannerReady is called but banner ad is not created or has been destroyed - AD UNIT ID: " + AdsHarness.BannerId },
        { "ShowBanner", () => { AdsManager.ShowBanner(); return "none"; }, "none", "ShowBanner is called but banner ad is not created or has been destroyed - AD UNIT ID: " + AdsHarness.BannerId },
        { "HideBanner", () => { AdsManager.HideBanner(); return "none"; }, "none", "HideBanner is called but banner ad is not created or has been destroyed - AD UNIT ID: " + AdsHarness.BannerId },
    };

    [Theory]
    [MemberData(nameof(AbsentCalls))]
    public void ACallWithoutItsInstance_GivesTheNeutralResultAndOneInfoLine(string call, Func<object> invoke, object expected, string message)
    {
        using var ads = new AdsHarness();
        // Counted after the harness is built, so lines logged during its set-up do not matter.
        int before = ads.Messages.Count;

        Assert.Equal(expected, invoke());

        Assert.True(ads.Messages.Count == before + 1, call);
        // Read from the raw log, because Messages cuts off the prefix and with it the level under
        // test.
        Assert.Equal("[TIDEWELL][INFO] " + message, ads.Host.Log.Entries[^1].Message);
    }

    [Fact]
    public void PrepareManager_WithoutAnInitializeRequest_CreatesNothing()
    {
        using var ads = new AdsHarness();
        ads.Mediation.InitializeSdk();
        ads.Host.Step();

        AdsManager.PrepareManager();

        // The whole log is compared, so a line about creating or skipping an ad type would fail
        // here too.
        Assert.Equal(["Preparing Ads Manager"], ads.Messages);
        Assert.Null(AdsManager.InterstitialInstance);
    }
}
