using System.Numerics;
using Platform.Outside;
using Platform.UI;
using Services.Simulated;

namespace Services.Simulated.Tests.Ads;

public sealed class BannerStandInTests
{
    /// <summary>
    /// x and y are the strip's expected anchor, with y counted from the bottom: BottomCenter gives
    /// (0.5, 0) and TopLeft gives (0, 1).
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.BottomCenter, 0.5f, 0f)]
    [InlineData(BannerPosition.TopLeft, 0f, 1f)]
    [InlineData(BannerPosition.CenterRight, 1f, 0.5f)]
    public void ABanner_IsAStripAtItsPosition_WhileShownAndLoaded(BannerPosition position, float x, float y)
    {
        // The one-second load leaves a time in which the banner is shown but not yet loaded, and
        // no strip may exist then.
        using var stage = new AdStage(AdStage.Instant with { LoadLatency = 1 });
        SimulatedBannerAds banner = stage.Ads.Banner;

        banner.Create("b1", position);
        banner.Show("b1");
        stage.Host.Step();
        Assert.Null(stage.Screen.BannerStrip("b1"));
        stage.Advance(1);

        RectTransform strip = stage.Screen.BannerStrip("b1")!.GetComponent<RectTransform>()!;
        Assert.Equal((new Vector2(x, y), new Vector2(960, 150)), (strip.AnchorMin, strip.Size));
        banner.Hide("b1");
        stage.Host.Step();
        Assert.Null(stage.Screen.BannerStrip("b1"));
        banner.Show("b1");
        // Destroy follows Show with no frame between them, so the strip must not come back and no
        // second revenue event may be raised.
        banner.Destroy("b1");
        stage.Host.Step();

        Assert.Null(stage.Screen.BannerStrip("b1"));
        Assert.Equal(["BANNER Loaded", "BANNER Revenue BANNER"], stage.Events);
    }

    [Fact]
    public void TheGamesUi_KeepsClearOfABottomBanner_OnlyWhileItIsLoadingOrShown()
    {
        using var stage = new AdStage(AdStage.Instant with { LoadLatency = 1 });
        var ui = UiSystem.Of(stage.Host.Engine);
        var game = stage.Host.Scene.CreateObject("Game UI").AddComponent<Canvas>();
        var button = stage.Host.Scene.CreateObject("Button", game.SceneObject).AddComponent<RectTransform>();
        button.AnchorMin = button.AnchorMax = button.Pivot = new Vector2(0.5f, 0f);
        button.SizeDelta = new Vector2(400, 100);
        SimulatedBannerAds banner = stage.Ads.Banner;
        // Runs the layout before reading. The button's anchor and pivot are both at the bottom
        // edge, so its Y equals the height kept free beneath it: 0 without a band, 150 with one.
        float Bottom()
        {
            ui.Update(stage.Host.Scene);
            return button.Transform.Position.Y;
        }

        Assert.Equal(0f, Bottom());
        banner.Create("b1", BannerPosition.BottomCenter);
        stage.Host.Step();
        // The band is reserved from Create on, before Show and while the load is still running, so
        // the game's UI does not jump when the banner appears.
        Assert.Equal(150f, ui.BottomBand);
        Assert.Equal(150f, Bottom());
        banner.Show("b1");
        stage.Advance(1);
        Assert.Equal(150f, Bottom());
        // The banner itself sits in the band, at the very bottom.
        Assert.Equal(0f, stage.Screen.BannerStrip("b1")!.Transform.Position.Y);

        banner.Hide("b1");
        stage.Host.Step();
        Assert.Equal(0f, Bottom());
        banner.Show("b1");
        stage.Host.Step();
        Assert.Equal(150f, Bottom());
        banner.Destroy("b1");
        stage.Host.Step();
        Assert.Equal(0f, Bottom());

        banner.Create("b2", BannerPosition.TopCenter);
        stage.Host.Step();
        Assert.Equal(0f, ui.BottomBand);
    }

    [Fact]
    public void ABannerCreatedAgain_ReplacesTheOldOne_AndALoadForTheOldOneIsDropped()
    {
        using var stage = new AdStage(AdStage.Instant with { LoadLatency = 1 });
        stage.Ads.Banner.Create("b1", BannerPosition.TopCenter);
        stage.Advance(0.5);

        // The first load is due at 1 s and this one, started at 0.5 s, at 1.5 s. The stage then
        // runs to 2.5 s, past both, yet only one Loaded may arrive.
        stage.Ads.Banner.Create("b1", BannerPosition.BottomCenter);
        stage.Advance(2);

        Assert.Equal(["BANNER Loaded"], stage.Events);
        // The request count carries over to the replacement, so it is 2 although one load was
        // answered.
        Assert.Equal(2, stage.Ads.Banner.GetUnit("b1")!.LoadRequests);
    }
}
