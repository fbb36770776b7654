/*
 * Checks how a PlayOnAnchor component ties the audio logo to its own rectangle. An anchor is
 * placed before or after the audio-logo start, a few frames pass, and the ad unit's placement
 * shows whether the link was made. The cases differ in whether screen positioning is set, which
 * rules linking out.
 */
using System.Numerics;
using Platform;
using Platform.Outside;
using Platform.UI;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.AudioLogo;

public sealed class PlayOnAnchorTests
{
    /// <summary>
    /// The last flag matters only where no link is made, since a linked anchor is gone in either
    /// case. Under screen positioning an anchor placed before the start removes itself, while one
    /// placed after it stays.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, true, true)] // placed before the audio-logo type subscribed: it links once the ad unit exists
    [InlineData(false, true, false, false)]
    [InlineData(true, true, false, true)]
    public void AnAnchor_LinksTheLogoToItsRectangle_ThenRemovesItself(bool placedBeforeStart, bool screenPositioning, bool linked, bool removed)
    {
        using var run = new AudioLogoRun($"\"playOnPosition\": {{ \"useScreenPositioning\": {(screenPositioning ? "true" : "false")} }}");
        PlayOnAnchor? anchor = null;
        if (placedBeforeStart)
        {
            anchor = PlaceAnchor(run);
        }

        run.Start();
        anchor ??= PlaceAnchor(run);
        run.Ads.Host.Step(3);

        AudioLogoPlacement placement = run.Unit.Placement;
        Assert.Equal(linked, placement.LinkedRect == anchor.GetComponent<RectTransform>());
        // Without a link the ad unit keeps its TopLeft placement, so BottomRight can only have
        // come from the anchor.
        Assert.Equal(linked ? AudioLogoPosition.BottomRight : AudioLogoPosition.TopLeft, placement.Anchor);
        Assert.Equal(linked || removed, anchor.IsDestroyed);
        Assert.DoesNotContain("PlayOn is not initialized!", run.Ads.Messages);
        Assert.Equal(screenPositioning, run.Ads.Messages.Contains("PlayOn is using screen positioning. LinkLogoToRectTransform will not work."));
    }

    [Fact]
    public void AnAnchorOutsideAnyCanvas_LogsItsError_AndStays()
    {
        using var run = new AudioLogoRun();
        SceneObject lone = run.Ads.Host.Scene.CreateObject("Lone");
        // The object has a rectangle, so the missing canvas is the only thing the anchor can
        // complain about.
        lone.AddComponent<RectTransform>();
        PlayOnAnchor anchor = lone.AddComponent<PlayOnAnchor>();
        run.Ads.Host.Step(2);

        Assert.Equal("[TIDEWELL][ERROR] PlayOnAnchor must be a descendant of Canvas!", Assert.Single(run.Ads.Host.Log.Entries, e => e.Level == Platform.Logging.LogLevel.Error).Message);
        Assert.False(anchor.IsDestroyed);
    }

    private static PlayOnAnchor PlaceAnchor(AudioLogoRun run)
    {
        Canvas canvas = UiFactory.CreateCanvas(run.Ads.Host.Scene);
        RectTransform rect = UiFactory.CreateRect(canvas.SceneObject, "Anchor", new Vector2(200, 100));
        PlayOnAnchor anchor = rect.SceneObject.AddComponent<PlayOnAnchor>();
        // Set before the frame below runs, so that the anchor links with this corner and not with
        // its default.
        anchor._anchor = AudioLogoPosition.BottomRight;
        run.Ads.Host.Step();
        return anchor;
    }
}
