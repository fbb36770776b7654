/*
 * Checks when the callback given to ShowRewarded runs: once for a show that earns a reward, and
 * never after another has replaced it. The tests show an ad, report rewards or failures through
 * the simulated format, and close the ad with the harness, which steps the frames that deliver its
 * events. A callback stays pending until a reward arrives or the next show takes its place.
 */
using Velmora;

namespace Sdk.Tests.Ads;

public sealed class RewardCallbackTests
{
    [Fact]
    public void TwoRewardEventsForOneShow_RunTheCallbackOnce()
    {
        using var ads = new AdsHarness();
        ads.Initialize(AdType.Rewarded);
        int runs = 0;

        Assert.True(AdsManager.ShowRewarded(() => runs++));
        ads.Host.Step();
        // Adds a reward event to the one the simulated ad reports for the show itself.
        ads.Mediation.Rewarded.ReportReward(AdsHarness.RewardedId);
        ads.CloseAd();

        Assert.Equal(1, runs);
    }

    [Fact]
    public void ACallbackReplacedBeforeTheReward_NeverRuns()
    {
        using var ads = new AdsHarness();
        ads.Mediation.Rewarded.FailNextLoads(1);
        ads.Initialize(AdType.Rewarded);
        var runs = new List<string>();

        // The refused call also asks for a new load, which is why the next attempt succeeds after
        // a single frame.
        Assert.False(AdsManager.ShowRewarded(() => runs.Add("a")));
        Assert.Equal("Rewarded ad is not loaded yet", ads.Messages[^1]);
        ads.Host.Step();
        Assert.True(AdsManager.ShowRewarded(() => runs.Add("b")));
        ads.CloseAd();

        Assert.Equal(["b"], runs);
    }

    [Fact]
    public void AFailedShow_KeepsTheCallbackPending_UntilTheNextShowReplacesIt()
    {
        using var ads = new AdsHarness();
        ads.Initialize(AdType.Rewarded);
        var runs = new List<string>();
        int after = 0;
        AdsManager.OnAfterRewarded += () => after++;
        ads.Mediation.Rewarded.FailNextShow();

        // True means only that the show was started; the failure arrives in the frames that
        // follow.
        Assert.True(AdsManager.ShowRewarded(() => runs.Add("a")));
        ads.Host.Step(2);
        Assert.Empty(runs);
        // The after event is raised for a failed show too, so it is no sign that a reward was
        // earned.
        Assert.Equal(1, after);

        ads.Mediation.Rewarded.ReportReward(AdsHarness.RewardedId);
        ads.Host.Step();
        // A reward arriving after the failure still finds the callback, which shows that it was
        // kept.
        Assert.Equal(["a"], runs);

        Assert.True(AdsManager.ShowRewarded(() => runs.Add("b")));
        ads.CloseAd();
        Assert.Equal(["a", "b"], runs);
        Assert.Equal(2, after);
    }

    [Fact]
    public void RewardedShows_AreNotPaced()
    {
        using var ads = new AdsHarness();
        ads.Initialize(AdType.Rewarded);
        var runs = new List<string>();

        Assert.True(AdsManager.ShowRewarded(() => runs.Add("first")));
        ads.CloseAd();
        // The clock has not moved since the first show, so any interval like the interstitial's 30
        // s would refuse this one.
        Assert.True(AdsManager.ShowRewarded(() => runs.Add("second")));
        ads.CloseAd();

        Assert.Equal(["first", "second"], runs);
    }

    [Fact]
    public void ShowRewarded_WithoutACallback_IsRefused()
    {
        using var ads = new AdsHarness();
        ads.Initialize(AdType.Rewarded);

        Assert.False(AdsManager.ShowRewarded(null));

        Assert.Equal("Rewarding callback is not set properly!", ads.Messages[^1]);
        // The ad was loaded and could have been shown, so the missing callback alone stopped it.
        Assert.False(ads.Mediation.Screen!.IsShowingFullscreen);
    }
}
