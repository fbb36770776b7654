/*
 * Checks the logo that a playing audio-logo ad draws: its rectangle, its sound, its button and its
 * removal. The logo is placed on the ad unit after the start and before the show, and its bounds
 * are read once a few frames have run. Bounds of null mean that no logo is on screen.
 */
using System.Numerics;
using Platform.Outside;
using Platform.UI;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.AudioLogo;

public sealed class LogoOnScreenTests
{
    // The screen is 1080 × 1920 logical pixels, y up; a point is 2.625 pixels. The linked box is 300 × 200 around (640, 660).
    public static TheoryData<Action<SimulatedAudioLogoAdUnit, RectTransform>, UiRect> Placements => new()
    {
        { (unit, _) => unit.SetLogo(AudioLogoPosition.TopLeft, 0, 150, 64), new UiRect(0, 1358.25f, 168, 168) },
        { (unit, _) => unit.SetLogo(AudioLogoPosition.BottomRight, 10, 20, 40), new UiRect(948.75f, 52.5f, 105, 105) },
        { (unit, _) => unit.SetLogo(AudioLogoPosition.Centered, 10, -20, 40), new UiRect(513.75f, 855, 105, 105) },
        { (unit, box) => unit.LinkLogoToRect(AudioLogoPosition.Centered, box, null, AudioLogoSizing.Flexible), new UiRect(540, 560, 200, 200) },
        { (unit, box) => unit.LinkLogoToRect(AudioLogoPosition.TopRight, box, null, AudioLogoSizing.Fixed), new UiRect(790 - 168, 760 - 168, 168, 168) },
    };

    /// <summary>
    /// In the first row, 64 points make 168 pixels and the offset of 150 makes 393.75, so y is 1920
    /// - 393.75 - 168 = 1358.25. For a centred logo a positive y offset points up, so -20 lowers it
    /// by 52.5 pixels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void APlayingAd_ShowsItsLogoWhereItWasPlaced_SoundsOneJingle_AndLeavesWhenItEnds(Action<SimulatedAudioLogoAdUnit, RectTransform> place, UiRect expected)
    {
        using var run = new AudioLogoRun("\"showPlayOnAfterInterstitial\": false", AudioLogoRun.Instant with { AdLength = 4 });
        run.Start();
        Canvas canvas = UiFactory.CreateCanvas(run.Ads.Host.Scene);
        // The offset is taken from the screen centre: (540 + 100, 960 - 300) gives (640, 660).
        // Flexible sizing then takes the box's shorter side, 200, while fixed sizing keeps 168.
        RectTransform box = UiFactory.CreateRect(canvas.SceneObject, "Box", new Vector2(300, 200), new Vector2(100, -300));
        place(run.Unit, box);

        Assert.True(AdsManager.ShowPlayOn());
        run.Ads.Host.Step(2);

        Assert.Equal(expected, run.Unit.LogoBounds);
        Assert.Single(run.Ads.Host.Audio.Plays, p => p.ClipName == "audio-logo-jingle");
        // Five seconds outlast the four-second ad, and loading takes no time, so the next ad is
        // ready by then.
        run.Ads.Advance(5);
        Assert.Null(run.Unit.LogoBounds);
        Assert.True(run.Unit.IsAdAvailable());
    }

    [Fact]
    public void HidePlayOn_EndsTheAdOnAir_AndTheLogoCanBeClickedWhileItPlays()
    {
        // At 30 seconds the ad cannot end by itself within this test, so only HidePlayOn can
        // remove the logo.
        using var run = new AudioLogoRun("\"showPlayOnAfterInterstitial\": false", AudioLogoRun.Instant with { AdLength = 30 });
        run.Start();
        Assert.True(AdsManager.ShowPlayOn());
        run.Ads.Host.Step(2);

        // The button is fetched while the ad plays, because its destruction is checked through
        // this reference afterwards.
        Button logo = Assert.Single(run.Sdk.DispatcherObject!.GetComponentsInChildren<Button>());
        logo.Press();
        AdsManager.HidePlayOn();
        run.Ads.Host.Step(2);

        Assert.Equal(1, run.Unit.Clicks);
        Assert.Equal("Hide PlayON", run.Ads.Messages[^1]);
        Assert.Null(run.Unit.LogoBounds);
        Assert.True(logo.IsDestroyed);
    }
}
