using Platform;
using Platform.Outside;
using Services.Simulated;

namespace Services.Simulated.Tests.Ads;

/// <summary>The ad screens and the rating dialog are engine systems: each scene load shows again what was on screen, once.</summary>
public sealed class ScreensAcrossLoadsTests
{
    /// <summary>
    /// Destroyed roots are left out, so the count covers live objects only.
    /// </summary>
    private static int RootsNamed(Scene scene, string name) => scene.Roots.Count(r => r.Name == name && !r.IsDestroyed);

    [Fact]
    public void AnAdOnScreen_ABannerAndTheDebugger_SurviveTenLoads_WithoutLeakingObjects()
    {
        using var stage = new AdStage(AdStage.Instant with { Shows = new AdShowSettings { AutoClose = AutoClose.Never, SkipOffset = 3 } });
        stage.Host.Engine.Scenes.Register("a", _ => { });
        stage.Host.Engine.Scenes.Register("b", _ => { });
        stage.Ads.Banner.Create("b1", BannerPosition.BottomCenter);
        stage.Ads.Banner.Show("b1");
        stage.Ads.Interstitial.Load("i1");
        stage.Host.Step();
        stage.Ads.Interstitial.Show("i1", "after_stage");
        stage.Screen.OpenDebugger();
        stage.Host.Step(2);

        for (int i = 0; i < 10; i++)
        {
            stage.Host.Load(i % 2 == 0 ? "a" : "b");
            stage.Advance(0.25, step: 0.25);
            Scene scene = stage.Host.Scene;
            Assert.Equal(1, RootsNamed(scene, SimulatedAdScreen.RootName));
            // Scenes "a" and "b" are registered with empty builders, so the ad screen's root must
            // be the only one. A root left over or built twice fails here.
            Assert.Single(scene.Roots);
            Assert.Same(scene, stage.Screen.Root!.Scene);
            Assert.True(stage.Screen.IsShowingFullscreen);
            Assert.True(stage.Screen.IsDebuggerOpen);
            Assert.NotNull(stage.Screen.BannerStrip("b1"));
        }

        // The skip offset counts from the show, not from the last load.
        Assert.Null(stage.Screen.CloseButton);
        // Ten rounds of 0.25 s came to 2.5 s, short of the 3 s skip offset. This half second
        // reaches it, even with one more load in between; a timer restarted by loads would show no
        // button yet.
        stage.Host.Load("a");
        stage.Advance(0.5);
        Assert.NotNull(stage.Screen.CloseButton);
        stage.Screen.CloseButton!.Press();
        stage.Host.Step(2);
        Assert.False(stage.Screen.IsShowingFullscreen);
        Assert.Contains("INTER Hidden", stage.Events);
    }

    [Fact]
    public void AnOpenRatingDialog_IsShownAgainAfterALoad_WithTheStarsChosen()
    {
        // With both latencies at 0, one step is enough to finish the request and one more to open
        // the dialog.
        using var stage = new AdStage(AdStage.Instant with { Review = new ReviewSimulationSettings { AutoClose = AutoClose.Never, RequestLatency = 0, LaunchLatency = 0 } });
        SimulatedReviewService review = stage.Services.Review;
        stage.Host.Engine.Scenes.Register("a", _ => { });
        IReviewOperation<ReviewInfo> request = review.RequestReviewFlow();
        stage.Host.Step();
        IReviewOperation launch = review.LaunchReviewFlow(request.GetResult()!);
        stage.Host.Step();
        // Stars is indexed from 0, so entry 3 is the fourth star and gives a rating of 4.
        review.Dialog!.Stars[3].Press();

        for (int i = 0; i < 10; i++)
        {
            stage.Host.Load("a");
            stage.Host.Step();
            Assert.Equal(1, RootsNamed(stage.Host.Scene, ReviewDialog.RootName));
        }

        // The dialog is read from the service again after the loads instead of being held in a
        // variable across them.
        Assert.Equal(4, review.Dialog!.Rating);
        // The launch operation stays pending while the dialog is open. Submit completes it and
        // records the rating.
        Assert.False(launch.IsDone);
        review.Dialog.Submit.Press();
        stage.Host.Step();
        Assert.True(launch.IsDone);
        Assert.Equal([4], review.Ratings);
    }
}
