/*
 * Follows one interstitial from SDK start-up to the files that the simulated analytics and
 * attribution SDKs write. The test steps frames until the ad is ready, sees it refused for pacing,
 * waits, shows it and lets it close. Only then does it read both files from the harness's data
 * directory.
 */
using Sdk.Tests.Support;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.Ads;

public sealed class StartupToRevenueTests
{
    [Fact]
    public void AfterTheStartUp_AnInterstitialPastThePacingInterval_PaysIntoBothEventLogs()
    {
        string settings = SdkHarness.Settings($$"""
            "adSettings": { "AOS_IS_AdUnitID": "{{AdsHarness.InterstitialId}}", "AOS_RV_AdUnitID": "{{AdsHarness.RewardedId}}", "AOS_BN_AdUnitID": "{{AdsHarness.BannerId}}" }
            """);
        using var sdk = new SdkHarness(settings, SimulationSettings.Default with { FillRate = 1, SdkInitLatency = 0.5, LoadLatency = 1 });
        Tidewell.AdsStartup = null;
        sdk.Start();
        Assert.True(sdk.StepUntilInitialized());
        Assert.True(sdk.Host.StepUntil(() => AdsManager.InterstitialInstance is not null && AdsManager.IsInterstitialReady()));
        // The ad is already loaded here, so the refusal comes from pacing and not from a missing
        // ad.
        Assert.False(AdsManager.ShowInterstitial());

        sdk.Host.StepUntil(() => sdk.Engine.Clock.RealtimeSinceStartup >= 30);
        Assert.True(AdsManager.ShowInterstitial());
        // Both edges are awaited: before the ad opens, the screen is not fullscreen either, so the
        // next wait alone would pass at once.
        Assert.True(sdk.Host.StepUntil(() => sdk.Sim.AdMediation.Screen!.IsShowingFullscreen));
        Assert.True(sdk.Host.StepUntil(() => !sdk.Sim.AdMediation.Screen!.IsShowingFullscreen, maxFrames: 60 * 10));
        sdk.Host.Step(2);

        string analytics = File.ReadAllText(Path.Combine(sdk.DataDirectory, SimulatedAnalyticsSdk.FileName));
        string attribution = File.ReadAllText(Path.Combine(sdk.DataDirectory, SimulatedAttributionSdk.FileName));
        Assert.Contains("\"event\":\"ad_impression\",\"params\":{\"ad_platform\":\"AppLovin\",\"ad_source\":\"Simulated\",\"ad_unit_name\":\"" + AdsHarness.InterstitialId + "\",\"ad_format\":\"INTER\",\"value\":0.012,\"currency\":\"USD\"}", analytics, StringComparison.Ordinal);
        Assert.Contains("\"kind\":\"revenue\",\"platform\":\"AppLovin\",\"currency\":\"USD\",\"revenue\":0.012,\"adUnitId\":\"" + AdsHarness.InterstitialId + "\"", attribution, StringComparison.Ordinal);
        // The test never asks for a banner, so this one came up through the start-up.
        Assert.True(AdsManager.IsBannerDisplayed());
    }
}
