/*
 * Checks the minimum time between interstitials: when it starts, what restarts it, and what leaves
 * it alone. The tests move the fake clock by whole seconds, try to show an ad, and compare the
 * result with GetTimeUntilNextInterstitial, which counts down to zero and on into negative
 * numbers. Unless a test sets another interval, it is 30 s, counted from the start and again from
 * each close.
 */
using Velmora;

namespace Sdk.Tests.Ads;

public sealed class InterstitialPacingTests
{
    private const string TooFrequent = "You are trying to show interstitial ad too frequently.\nPlease wait {0} seconds before showing another Interstitial";

    [Fact]
    public void Show_IsRefusedUntilTheIntervalAfterStart_AndAfterEachClose()
    {
        using var ads = new AdsHarness();
        ads.Initialize(AdType.Interstitial);
        ads.Advance(10);
        Assert.True(AdsManager.IsInterstitialReady());

        Assert.False(AdsManager.ShowInterstitial());
        // At 10 s, 30 - 10 = 20 s remain; the float is formatted as "20".
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, TooFrequent, 20f), ads.Messages[^1]);

        ads.Advance(20);
        Assert.True(AdsManager.ShowInterstitial());
        ads.Advance(10);
        ads.CloseAd();
        double closedAt = ads.Now;
        // The ad opened at 30 s and stayed up for 10 s, so the next interval runs from 40 to 70.
        Assert.Equal(40, closedAt);
        Assert.True(AdsManager.IsInterstitialReady());

        ads.Advance(29);
        Assert.False(AdsManager.ShowInterstitial());
        // At 69 s one second is left. Had the interval run from the opening at 30 s, it would be
        // over by now.
        Assert.Equal(1f, AdsManager.GetTimeUntilNextInterstitial());
        ads.Advance(1);
        Assert.True(AdsManager.ShowInterstitial());
        // Showing is allowed at exactly zero, and opening the ad does not restart the count, which
        // goes below zero a second later.
        Assert.Equal(0f, AdsManager.GetTimeUntilNextInterstitial());
        ads.Advance(1);
        Assert.True(AdsManager.GetTimeUntilNextInterstitial() < 0);
    }

    [Fact]
    public void Show_WithoutALoadedAd_AsksForOne_BeforeLookingAtPacing()
    {
        using var ads = new AdsHarness();
        ads.Mediation.Interstitial.FailNextLoads(1);
        ads.Initialize(AdType.Interstitial);
        ads.Advance(10);

        Assert.False(AdsManager.ShowInterstitial());

        Assert.Equal("Interstitial ad is not loaded yet", ads.Messages[^1]);
        Assert.DoesNotContain(ads.Messages, m => m.StartsWith("You are trying", StringComparison.Ordinal));
        // One request failed at the start and the refused show made the other. The retry, due at
        // 25 s, has not run yet at 10 s.
        Assert.Equal(2, ads.Mediation.Interstitial.GetUnit(AdsHarness.InterstitialId)!.LoadRequests);
        Assert.True(AdsManager.IsInterstitialReady());
    }

    [Fact]
    public void DisplayFailure_RaisesOneAfterEvent_ReloadsAndLeavesPacingAlone()
    {
        using var ads = new AdsHarness("\"interstitialInterval\": 0");
        int before = 0, after = 0;
        AdsManager.OnBeforeInterstitial += () => before++;
        AdsManager.OnAfterInterstitial += () => after++;
        ads.Initialize(AdType.Interstitial);
        ads.Advance(5);
        float untilNext = AdsManager.GetTimeUntilNextInterstitial();
        ads.Mediation.Interstitial.FailNextShow();

        Assert.True(AdsManager.ShowInterstitial());
        ads.Advance(3);

        Assert.Equal((1, 1), (before, after));
        // The count has only gone on by the 3 s that passed; a restart would have set it to the
        // interval, 0, less 3.
        Assert.Equal(untilNext - 3, AdsManager.GetTimeUntilNextInterstitial());
        Assert.False(ads.Mediation.Screen!.IsShowingFullscreen);
        Assert.True(AdsManager.IsInterstitialReady());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RewardedAd_RestartsTheInterval_OnlyWhenConfigured(bool resetTimerOnRewarded)
    {
        using var ads = new AdsHarness($"\"resetTimerOnRewarded\": {(resetTimerOnRewarded ? "true" : "false")}");
        ads.Initialize(AdType.Interstitial | AdType.Rewarded);
        ads.Advance(50);

        Assert.True(AdsManager.ShowRewarded(() => { }));
        ads.CloseAd();

        // With a restart the full 30 s remain at the close; without one the count from the start
        // stands at 30 - 50 = -20.
        Assert.Equal(resetTimerOnRewarded ? 30f : -20f, AdsManager.GetTimeUntilNextInterstitial());
    }
}
