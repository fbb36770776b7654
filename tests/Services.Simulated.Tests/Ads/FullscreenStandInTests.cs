/*
 * Takes interstitial and rewarded ads through load, show and close on an AdStage, and compares the
 * recorded events as exact ordered lists. Load answers after the latency with a fill or a failure
 * code, Show needs a ready ad and a free screen, and closing comes from the close button or from a
 * timer. Time moves only when the test calls Advance, so checks just before and at a limit are
 * exact. The last test delivers events on worker threads and waits for them instead.
 */
using Platform.Outside;
using Services.Simulated;

namespace Services.Simulated.Tests.Ads;

public sealed class FullscreenStandInTests
{
    [Theory]
    [InlineData(1.0, "INTER Loaded")]
    [InlineData(0.0, "INTER LoadFailed NetworkTimeout")]
    public void ALoad_EndsAfterItsLatency_FilledOrWithAConfiguredCode(double fillRate, string outcome)
    {
        // With a fill rate of 0 the code is taken from FailureCodes; its single entry, -1001, is
        // reported as NetworkTimeout.
        using var stage = new AdStage(AdStage.Instant with { LoadLatency = 2, FillRate = fillRate, FailureCodes = [-1001] });

        stage.Ads.Interstitial.Load("i1");
        // A second Load while the first is running is ignored: one outcome arrives and
        // LoadRequests stays at 1.
        stage.Ads.Interstitial.Load("i1");
        stage.Advance(1.5);
        Assert.Empty(stage.Events);
        stage.Advance(0.5);

        Assert.Equal([outcome], stage.Events);
        Assert.Equal(fillRate > 0, stage.Ads.Interstitial.IsReady("i1"));
        Assert.Equal(1, stage.Ads.Interstitial.GetUnit("i1")!.LoadRequests);
    }

    [Fact]
    public void AnInterstitial_OffersItsCloseButtonAfterTheSkipOffset_AndReportsItsEventsInOrder()
    {
        using var stage = new AdStage(AdStage.Instant with { Shows = new AdShowSettings { AutoClose = AutoClose.Never, SkipOffset = 3 } });
        stage.Ads.Interstitial.Load("i1");
        stage.Host.Step();

        stage.Ads.Interstitial.Show("i1", "after_stage");
        stage.Host.Step(2);
        Assert.True(stage.Screen.IsShowingFullscreen);
        Assert.NotNull(stage.Screen.Root!.Scene!.Find("Creative"));
        // The skip offset is 3 s: at 2.5 s there is no close button, and the next half second
        // brings it.
        stage.Advance(2.5);
        Assert.Null(stage.Screen.CloseButton);
        stage.Advance(0.5);
        stage.Screen.CloseButton!.Press();
        stage.Host.Step(2);

        Assert.Equal(["INTER Loaded", "INTER Displayed", "INTER Revenue INTER", "INTER Hidden"], stage.Events);
        Assert.False(stage.Screen.IsShowingFullscreen);
        // Showing uses the ad up, so the unit must be loaded again before another show.
        Assert.False(stage.Ads.Interstitial.IsReady("i1"));
    }

    /// <summary>
    /// The countdown lasts 5 s. Closing after 6 s lets it finish, so the reward of 10 comes before
    /// Hidden; closing after 2 s cuts it short and no reward is given.
    /// </summary>
    [Theory]
    [InlineData(6.0, new[] { "REWARDED Displayed", "REWARDED Revenue REWARDED", "REWARDED Reward 10", "REWARDED Hidden" })]
    [InlineData(2.0, new[] { "REWARDED Displayed", "REWARDED Revenue REWARDED", "REWARDED Hidden" })]
    public void ARewardedAd_CountsDown_GrantsItsReward_UnlessClosedBefore_WhenClosingByItself(double closeAfter, string[] expected)
    {
        using var stage = new AdStage(AdStage.Instant with { Shows = new AdShowSettings { AutoClose = AutoClose.Always, RewardedCountdown = 5, RewardedCloseAfter = closeAfter } });
        stage.Ads.Rewarded.Load("r1");
        stage.Host.Step();

        stage.Ads.Rewarded.Show("r1");
        stage.Host.Step();
        // Eight seconds is past both closing times, so the exact list also proves that nothing
        // arrives after Hidden, such as a late reward at 5 s.
        stage.Advance(8);

        Assert.Equal(["REWARDED Loaded", .. expected], stage.Events);
    }

    [Fact]
    public void HeadlessByDefault_AdsCloseThemselvesAfterTheirTime()
    {
        // The new Shows object replaces the one in Instant as a whole, so AutoClose is back at its
        // default, and in this headless host that default closes the ad after 4 s.
        using var stage = new AdStage(AdStage.Instant with { Shows = new AdShowSettings { InterstitialCloseAfter = 4 } });
        stage.Ads.Interstitial.Load("i1");
        stage.Host.Step();
        stage.Ads.Interstitial.Show("i1");
        stage.Host.Step();

        stage.Advance(3.5);
        Assert.DoesNotContain("INTER Hidden", stage.Events);
        stage.Advance(0.5);

        Assert.Equal("INTER Hidden", stage.Events[^1]);
    }

    [Fact]
    public void DisplayFailures_ComeOnDemand_ForAnAdNotLoaded_AndWhileAnotherAdShows()
    {
        using var stage = new AdStage(AdStage.Instant);
        // Nothing is loaded yet, so this show fails with FullscreenAdNotReady.
        stage.Ads.Interstitial.Show("i1");
        stage.Ads.Interstitial.Load("i1");
        stage.Ads.Rewarded.Load("r1");
        stage.Host.Step();
        // Affects one show only: the next one fails, and after another load the one after that is
        // displayed.
        stage.Ads.Interstitial.FailNextShow();
        stage.Ads.Interstitial.Show("i1");
        stage.Ads.Interstitial.Load("i1");
        stage.Host.Step();
        stage.Ads.Interstitial.Show("i1");
        // The interstitial is still on screen, so this show is refused. The refusal does not use
        // up the rewarded ad, which is still ready at the end.
        stage.Ads.Rewarded.Show("r1");
        stage.Host.Step(2);

        Assert.Equal(
            ["INTER DisplayFailed FullscreenAdNotReady", "INTER Loaded", "REWARDED Loaded", "INTER DisplayFailed DisplayFailed", "INTER Loaded",
             "INTER Displayed", "INTER Revenue INTER", "REWARDED DisplayFailed FullscreenAdAlreadyShowing"],
            stage.Events);
        Assert.True(stage.Ads.Rewarded.IsReady("r1"));
    }

    [Fact]
    public void OnAWorkerThread_AUnitsEventsArriveInTheOrderRaised()
    {
        using var stage = new AdStage(AdStage.Instant with { EventThread = EventThread.Worker, Shows = new AdShowSettings { AutoClose = AutoClose.Always, RewardedCountdown = 0, RewardedCloseAfter = 0 } });
        int main = Environment.CurrentManagedThreadId;
        // Handlers run on other threads, hence a concurrent collection. Its count also tells the
        // loop that the current round has reached Hidden.
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        stage.Ads.Rewarded.Hidden += (_, _) => threads.Add(Environment.CurrentManagedThreadId);

        for (int i = 0; i < 200; i++)
        {
            stage.Ads.Rewarded.Load("r1");
            Assert.True(TestSupport.Eventually.StepUntil(stage.Host, () => stage.Ads.Rewarded.IsReady("r1")));
            stage.Ads.Rewarded.Show("r1");
            Assert.True(TestSupport.Eventually.StepUntil(stage.Host, () => threads.Count == i + 1));
        }

        // Five events in 200 rounds make a list of 1000, and a single swapped, lost or doubled
        // delivery breaks the comparison.
        string[] expected = ["REWARDED Loaded", "REWARDED Displayed", "REWARDED Revenue REWARDED", "REWARDED Reward 10", "REWARDED Hidden"];
        Assert.Equal([.. Enumerable.Repeat(expected, 200).SelectMany(e => e)], stage.Events);
        Assert.DoesNotContain(main, threads);
    }
}
