/*
 * Presses the buttons of the SDK test scene and checks that each press arrives where it should:
 * the ads manager, a simulated service or the on-screen status text. TestSceneRun loads the scene,
 * a button is found by name and pressed, and a few frames pass before the outcome is read. The
 * theory hands that outcome to Reached, which maps each button name to the state expected after
 * the press.
 */
using Platform.Outside;
using Velmora;

namespace Sdk.Tests.TestScene;

public sealed class ButtonWiringTests
{
    private const string PlayOnKey = "0b9d7f5e-3c1a-4e2b-8d6f-7a5c3e1b9d0f";

    /// <summary>
    /// Each name is used twice, to find the scene object and to pick an arm in Reached, so a new
    /// button needs an entry in both places.
    /// </summary>
    [Theory]
    [InlineData("Disable IS")]
    [InlineData("Disable RV")]
    [InlineData("Disable Banner")]
    [InlineData("Link Logo to Box")]
    [InlineData("Show PlayOn")]
    [InlineData("Clear Stage 10")]
    [InlineData("Clear Stage 1")]
    [InlineData("Mediation Debugger")]
    [InlineData("Review")]
    public void EveryButton_ReachesItsSdkOperation(string button)
    {
        using var run = new TestSceneRun(
            $"\"AOS_PlayOnApiKey\": \"{PlayOnKey}\", \"showPlayOnAfterInterstitial\": false",
            Ads.AdsHarness.Instant with { AudioLogo = AudioLogo.AudioLogoRun.Instant });
        run.Ads.Initialize();
        // Frames must pass before the press so that the ads and the audio-logo unit exist; Reached
        // reads Units[0] and would throw on an empty list.
        run.Ads.Host.Step(3);

        run.Button(button).Press();
        run.Ads.Host.Step(3);

        Assert.True(Reached(button, run), button);
    }

    [Fact]
    public void CallsThatShowNothing_SayOnScreenWhatTheyDid()
    {
        using var run = new TestSceneRun();
        // Ads are deliberately left uninitialised here, so the press has nothing to show and must
        // explain itself in the status text.
        run.Ads.Host.Step(3);

        // No SDK initialised: there is no audio-logo ad to play, and the desktop has no settings page.
        run.Button("Show PlayOn").Press();
        run.Ads.Host.Step(1);
        Assert.StartsWith("Show PlayOn: refused", run.Script._statusText!.Content, StringComparison.Ordinal);

        run.Button("App Settings").Press();
        run.Ads.Host.Step(1);
        Assert.StartsWith("App Settings:", run.Script._statusText.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void TheScene_GivesTheInGameAdSdkItsMainCamera_AndAsksForTheBanner()
    {
        using var run = new TestSceneRun();

        Assert.Same(run.Ads.Host.Scene.MainCamera, run.Ads.Sim.InGameAds.MainCamera);
        // Assert.Same also passes when both sides are null, so this check is what proves that a
        // camera was handed over.
        Assert.NotNull(run.Ads.Sim.InGameAds.MainCamera);
        // The scene asks for its banner before the ads manager has created one, and this logged
        // message is the evidence of that request.
        Assert.Contains("ShowBanner is called but banner ad is not created or has been destroyed - AD UNIT ID: " + Ads.AdsHarness.BannerId, run.Ads.Messages);
    }

    /// <summary>
    /// Disabling an ad type must both drop its instance and mark the type inactive. Clear Stage 10
    /// must send exactly one event, Stage_10, whereas Clear Stage 1 must send none. An unlisted
    /// name yields false, so the theory fails instead of passing unchecked.
    /// </summary>
    private static bool Reached(string button, TestSceneRun run) => button switch
    {
        "Disable IS" => AdsManager.InterstitialInstance is null && !AdsManager.IsAdTypeActive(AdType.Interstitial),
        "Disable RV" => AdsManager.RewardedInstance is null && !AdsManager.IsAdTypeActive(AdType.Rewarded),
        "Disable Banner" => AdsManager.BannerInstance is null && !AdsManager.IsAdTypeActive(AdType.Banner),
        "Link Logo to Box" => run.Ads.Sim.AudioLogo.Units[0].Placement is { Anchor: AudioLogoPosition.Centered, LinkedRect: { } rect } && rect == run.Script._playonAdUnitAnchor,
        "Show PlayOn" => run.Ads.Sim.AudioLogo.Units[0].Shows == 1,
        "Clear Stage 10" => run.Ads.Sim.Attribution.EventNames.SequenceEqual(["Stage_10"]),
        "Clear Stage 1" => run.Ads.Sim.Attribution.EventNames.Count == 0 && !EventTracker.IsReady,
        "Mediation Debugger" => run.Ads.Mediation.DebuggerShown,
        "Review" => run.Ads.Sim.Review.Requests == 1,
        _ => false,
    };
}
