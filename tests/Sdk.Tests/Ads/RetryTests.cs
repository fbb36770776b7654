/*
 * Checks how full-screen ads try again after failed loads: the waits grow, stop growing at 75 s,
 * and start over after a success. The simulated format is told how many loads to fail, the fake
 * clock is moved on, and the unit's recorded load times are compared with the expected seconds.
 * The last two tests disable an ad type while a retry is waiting, where interstitial and rewarded
 * ads behave differently.
 */
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.Ads;

public sealed class RetryTests
{
    public static TheoryData<AdType> FullscreenTypes => [AdType.Interstitial, AdType.Rewarded];

    [Theory]
    [MemberData(nameof(FullscreenTypes))]
    public void FailedLoads_RetryAfter25_50_75_75Seconds_UntilOneSucceeds(AdType type)
    {
        using var ads = new AdsHarness();
        SimulatedFullscreenAds format = Format(ads, type);
        format.FailNextLoads(4);
        ads.Initialize(type);

        ads.Advance(300);

        // Each time is the one before plus its wait: 0 + 25, + 50, + 75, + 75. The fifth load
        // succeeds, so nothing follows it up to 300 s.
        Assert.Equal([0, 25, 75, 150, 225], Unit(ads, type).LoadTimes);
        Assert.Equal(AdUnitState.Loaded, Unit(ads, type).State);
    }

    [Theory]
    [MemberData(nameof(FullscreenTypes))]
    public void ASuccessfulLoad_ResetsTheNextWaitTo25Seconds(AdType type)
    {
        using var ads = new AdsHarness("\"interstitialInterval\": 0");
        SimulatedFullscreenAds format = Format(ads, type);
        format.FailNextLoads(2);
        ads.Initialize(type);
        ads.Advance(80);
        Assert.Equal([0, 25, 75], Unit(ads, type).LoadTimes);

        format.FailNextLoads(1);
        Assert.True(type == AdType.Interstitial ? AdsManager.ShowInterstitial() : AdsManager.ShowRewarded(() => { }));
        ads.CloseAd();
        ads.Advance(30);

        // The loads at 0 and 25 fail and the one at 75 succeeds. The reload at 80 fails again and
        // is retried at 105, 25 s later; without the reset it would come later than the 110 s
        // reached here.
        Assert.Equal([0, 25, 75, 80, 105], Unit(ads, type).LoadTimes);
    }

    [Fact]
    public void DisablingTheInterstitial_WithARetryWaiting_LoadsNothingMore()
    {
        using var ads = new AdsHarness();
        ads.Mediation.Interstitial.FailNextLoads(1);
        ads.Initialize(AdType.Interstitial);

        AdsManager.DisableInterstitial();
        ads.Advance(60);

        Assert.Equal(1, Unit(ads, AdType.Interstitial).LoadRequests);
        Assert.False(AdsManager.IsAdTypeActive(AdType.Interstitial));
    }

    /// <summary>
    /// Unlike the interstitial's, the waiting retry still loads the unit after disposal, but its
    /// loaded event is no longer passed on.
    /// </summary>
    [Fact]
    public void DisablingTheRewarded_WithARetryWaiting_LoadsOnce_AndTheDisposedInstanceHearsNothing()
    {
        using var ads = new AdsHarness();
        int relayed = 0;
        AdsManager.OnRewardedAdLoaded += () => relayed++;
        ads.Mediation.Rewarded.FailNextLoads(1);
        ads.Initialize(AdType.Rewarded);

        AdsManager.DisableRewarded();
        ads.Advance(60);

        Assert.Equal(2, Unit(ads, AdType.Rewarded).LoadRequests);
        Assert.Equal(AdUnitState.Loaded, Unit(ads, AdType.Rewarded).State);
        Assert.Equal(0, relayed);
    }

    /// <summary>
    /// Any type other than Interstitial gets the rewarded format, so a banner must not be passed.
    /// </summary>
    private static SimulatedFullscreenAds Format(AdsHarness ads, AdType type) =>
        type == AdType.Interstitial ? ads.Mediation.Interstitial : ads.Mediation.Rewarded;

    /// <summary>
    /// The unit is assumed to exist, so call this only after Initialize has requested a load.
    /// </summary>
    private static AdUnitStatus Unit(AdsHarness ads, AdType type) =>
        Format(ads, type).GetUnit(type == AdType.Interstitial ? AdsHarness.InterstitialId : AdsHarness.RewardedId)!;
}
