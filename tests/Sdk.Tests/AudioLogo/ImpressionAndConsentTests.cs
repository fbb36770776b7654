/*
 * Checks what crosses the border between the audio-logo code and its neighbours: revenue to
 * attribution, consent to the audio-logo SDK, and application pauses to that same SDK. The tests
 * set the inputs on the simulated platform or on the static Privacy fields, run a few frames, and
 * read what the simulated SDKs recorded.
 */
using Platform.Outside;
using Velmora;

namespace Sdk.Tests.AudioLogo;

public sealed class ImpressionAndConsentTests
{
    private const string TcString = "CPXxRfAPXxRfAAfKABENB-CgAAAAAAAAAAYgAAAAAAAA";

    [Fact]
    public void AnImpression_ReachesAttributionInDollars_WithItsPlacementAndType_AndNotAnalytics()
    {
        using var run = new AudioLogoRun("\"showPlayOnAfterInterstitial\": false", AudioLogoRun.Instant with { Revenue = 2.5 });
        run.Start();

        Assert.True(AdsManager.ShowPlayOn());
        run.Ads.Host.Step(2);

        AttributionAdRevenue record = Assert.Single(run.Revenue);
        Assert.Equal(("odeeo", "USD", "audio-logo-test", "AudioLogoAd"), (record.Platform, record.Currency, record.PlacementName, record.AdType));
        // The simulated revenue is divided by 1000 on the way: 2.5 becomes 0.0025 for this one
        // impression.
        Assert.Equal(0.0025, record.Revenue, 12);
        Assert.DoesNotContain(run.Ads.Sim.Analytics.Events, e => e.Name == "ad_impression");
        Assert.Equal((AudioLogoRun.ApiKey, AudioLogoRun.StoreId), (run.Sdk.ApiKey, run.Sdk.StoreId));
    }

    [Theory]
    [InlineData(1, true, "1YNN", true)]
    [InlineData(1, false, "1YYN", true)]
    [InlineData(0, true, "", false)] // the GDPR does not apply: no GDPR consent call at all
    public void TheConsentState_ReachesTheSdk_WhenItsAdUnitIsMade(int gdprApplies, bool hasConsent, string ccpa, bool gdprCall)
    {
        using var run = new AudioLogoRun();
        // The preferences and the Privacy fields are set before Start, because consent is handed
        // over when the ad unit is made, during Start.
        run.Ads.Sim.Java.Preferences.SetInt(Privacy.GdprAppliesKey, gdprApplies);
        run.Ads.Sim.Java.Preferences.SetString(Privacy.TCStringKey, TcString);
        Privacy.HAS_ATT_CONSENT = hasConsent;
        Privacy.CCPA_STRING = ccpa;

        run.Start();

        // Where the GDPR does not apply, the expected value is null, which means that no call was
        // recorded.
        Assert.Equal(gdprCall ? (hasConsent, TcString) : null, run.Sdk.GdprConsent);
        // The do-not-sell flag is the reverse of the consent and is sent even when the GDPR call
        // is left out: no consent gives true.
        Assert.Equal((!hasConsent, ccpa), run.Sdk.DoNotSell);
        Assert.False(run.Sdk.ChildDirected);
        Assert.Equal((AudioLogoPosition.TopLeft, 0, 150, 64), (run.Unit.Placement.Anchor, run.Unit.Placement.OffsetX, run.Unit.Placement.OffsetY, run.Unit.Placement.Size));
    }

    [Fact]
    public void PausingAndResuming_AreLoggedAndPassedOn_ByOneTrackerOnTheSdksDispatcher()
    {
        using var run = new AudioLogoRun();
        run.Start();

        run.Ads.Host.Engine.NotifyPause(true);
        Assert.Equal(("PlayOn OnApplicationPause(True)", true), (run.Ads.Messages[^1], run.Sdk.Paused));
        run.Ads.Host.Engine.NotifyPause(false);
        Assert.Equal(("PlayOn OnApplicationPause(False)", false), (run.Ads.Messages[^1], run.Sdk.Paused));

        // A second tracker would log and forward each pause twice, which the checks on the last
        // message and state above would not notice.
        Assert.Single(run.Sdk.DispatcherObject!.GetComponentsInChildren<PlayOn.ApplicationLifecycleTracker>());
    }
}
