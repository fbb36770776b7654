/*
 * Checks that the test scene's buttons show the ads manager's current state, both in their label
 * and in whether they can be pressed. The scene script polls that state frame by frame, so each
 * test changes something, steps the host and then reads the button through TestSceneRun.State.
 * Pacing runs on the harness clock, which the tests advance by hand.
 */
using Velmora;

namespace Sdk.Tests.TestScene;

public sealed class LabelTests
{
    [Fact]
    public void TheInterstitialButton_CountsDownThePacingInterval_ThenOffersTheShow()
    {
        using var run = new TestSceneRun("\"interstitialInterval\": 30");
        Assert.Equal(("Loading Interstitial..", false), TestSceneRun.State(run.Script._showInterstitialButton));

        run.Ads.Initialize();
        run.Ads.Advance(17);
        // 17 s plus this half second makes 17.5 s of the 30 s interval, leaving the 12.50 the
        // label must show. The half second also proves that fractions are displayed.
        run.Ads.Time.Advance(TimeSpan.FromSeconds(0.5));
        run.Ads.Host.Step();
        Assert.Equal(("Waiting for 12.50 seconds..", false), TestSceneRun.State(run.Script._showInterstitialButton));

        // The total is now 30.5 s, just past the interval, so the button opens.
        run.Ads.Advance(13);
        Assert.Equal(("Show Interstitial", true), TestSceneRun.State(run.Script._showInterstitialButton));
    }

    [Fact]
    public void TheRewardedAndBannerButtons_FollowTheAdsManager_FrameByFrame()
    {
        using var run = new TestSceneRun();
        TidewellTestScript script = run.Script;
        Assert.Equal(("Loading Rewarded..", false), TestSceneRun.State(script._showRewardedButton));
        Assert.Equal((false, false), (script._showBannerButton!.Interactable, script._hideBannerButton!.Interactable));

        run.Ads.Initialize();
        run.Ads.Host.Step(3);
        Assert.Equal(("Show Rewarded", true), TestSceneRun.State(script._showRewardedButton));
        Assert.True(AdsManager.IsBannerDisplayed()); // the scene asked for the banner before it existed
        Assert.Equal((false, true), (script._showBannerButton.Interactable, script._hideBannerButton.Interactable));

        script._hideBannerButton.Press();
        // Pressing Hide changes the ads manager, but the two buttons swap state only when the
        // script polls again on the next frame.
        run.Ads.Host.Step();
        Assert.Equal((true, false), (script._showBannerButton.Interactable, script._hideBannerButton.Interactable));
    }

    [Fact]
    public void InitialisingFromTheScene_RetiresItsButton()
    {
        using var run = new TestSceneRun();
        // Mediation is brought up first, without the ads manager, so that the scene's own button
        // performs the remaining step.
        run.Ads.Mediation.InitializeSdk();
        run.Ads.Host.Step();

        run.Script._initializeAdsManagerButton!.Press();
        run.Ads.Host.Step();

        Assert.Equal(("Ads Manager Initialized", false), TestSceneRun.State(run.Script._initializeAdsManagerButton));
        Assert.NotNull(AdsManager.InterstitialInstance);
    }

    [Fact]
    public void ThePolling_WritesNoInfoLines_WhileTheCallbacksDo_AndTheLevelIsRestored()
    {
        using var run = new TestSceneRun();
        run.Ads.Host.Step(10);

        // Polling calls the ads manager's query methods over and over; their log lines start with
        // these prefixes and would flood the log if they were not held back.
        Assert.DoesNotContain(run.Ads.Messages, m => m.StartsWith("Is", StringComparison.Ordinal) || m.StartsWith("GetTimeUntil", StringComparison.Ordinal));
        // The level must read Debug again after ten polled frames, or later callback messages
        // would be lost.
        Assert.Equal(LogLevel.Debug, TidewellSettings.GetLogLevel());

        run.Ads.Initialize();
        run.Ads.Host.Step(3);
        Assert.Contains("REWARED IS READY", run.Ads.Messages);
    }
}
