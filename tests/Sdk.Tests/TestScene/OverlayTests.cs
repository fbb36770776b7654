/*
 * Checks the loading overlay that the test scene puts over fullscreen ads: it appears when an ad
 * is shown and goes once the ad closes. Each test sets the interstitial interval to 0 so that
 * pacing cannot refuse the show, brings up the ads, shows one and closes it through the harness.
 * The canvas state and the logged CANVAS messages together tell which handler ran last.
 */
using Sdk.Tests.Ads;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.TestScene;

public sealed class OverlayTests
{
    [Theory]
    [InlineData(false, EventThread.Main)]
    [InlineData(true, EventThread.Main)]
    [InlineData(false, EventThread.Worker)] // the after event arrives on a worker: the overlay still goes, on the main thread
    [InlineData(true, EventThread.Worker)]
    public void AFullscreenAd_IsCoveredByTheOverlay_UntilItCloses(bool rewarded, EventThread thread)
    {
        using var run = new TestSceneRun("\"interstitialInterval\": 0", AdsHarness.Instant with { EventThread = thread });
        run.Ads.Mediation.InitializeSdk();
        // With worker events, completion arrives at an unpredictable frame, so each stage is
        // awaited before the next one begins.
        Assert.True(run.Ads.StepUntil(() => run.Ads.Mediation.IsInitialized));
        AdsManager.Initialize(AdType.All);
        Assert.True(run.Ads.StepUntil(() => AdsManager.IsInterstitialReady() && AdsManager.IsRewardedReady()));
        // The button takes its state from polling, so it needs one more frame after the ad is
        // ready before it can be pressed.
        run.Ads.Host.Step();

        (rewarded ? run.Script._showRewardedButton : run.Script._showInterstitialButton)!.Press();
        // No frame is stepped after the press: the overlay must be up immediately.
        Assert.True(run.Script._bigBadCanvas!.ActiveSelf);
        Assert.Equal("SHOW LOADING CANVAS", run.Ads.Messages.Last(m => m.Contains("CANVAS", StringComparison.Ordinal)));

        run.Ads.CloseAd();
        Assert.True(run.Ads.StepUntil(() => !run.Script._bigBadCanvas.ActiveSelf));
        Assert.Equal("HIDE LOADING CANVAS AFTER AD", run.Ads.Messages.Last(m => m.Contains("CANVAS", StringComparison.Ordinal)));
        // The reward message must appear for a rewarded ad and be absent for an interstitial.
        Assert.Equal(rewarded, run.Ads.Messages.Contains("-- Your Reward --"));
        Assert.DoesNotContain(run.Ads.Host.Log.Entries, e => e.Level == Platform.Logging.LogLevel.Error);
    }

    [Fact]
    public void AReloadedScene_HearsEachAdOnce_AndTheOldScriptNoMore()
    {
        using var run = new TestSceneRun("\"interstitialInterval\": 0");
        // The constructor has already loaded the scene, so this is the second load. Handlers left
        // behind by the first script would log each CANVAS message twice and fail the Single
        // checks.
        run.Load();
        run.Ads.Initialize();
        run.Ads.Host.Step(3);

        Assert.True(AdsManager.ShowInterstitial());
        run.Ads.CloseAd();

        Assert.Single(run.Ads.Messages, m => m == "SHOW LOADING CANVAS");
        Assert.Single(run.Ads.Messages, m => m == "HIDE LOADING CANVAS AFTER AD");
        Assert.DoesNotContain(run.Ads.Host.Log.Entries, e => e.Level == Platform.Logging.LogLevel.Error);
    }
}
