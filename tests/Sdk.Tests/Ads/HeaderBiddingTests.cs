/*
 * Checks that bids from the header bidding service are fetched before the first ad loads and
 * passed on to the right ad unit. The harness is given the bidding keys, Initialize starts the
 * ads, and the tests read the simulated bidder's requests and the extra parameters left on each
 * mediation unit. The second test leaves a bid pending to show that ShowBanner does not wait for
 * it.
 */
using Platform.Outside;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.Ads;

public sealed class HeaderBiddingTests
{
    private const string ApsKeys = "\"AOS_APS_AppID\": \"app-1\", \"AOS_APS_IS_SlotID\": \"is-slot\", \"AOS_APS_RV_SlotID\": \"rv-slot\", \"AOS_APS_BN_SlotID\": \"bn-slot\"";

    /// <summary>
    /// A refused bid is handed over as well, under the error key, and does not stop the ad from
    /// loading.
    /// </summary>
    [Theory]
    [InlineData(true, "amazon_ad_response")]
    [InlineData(false, "amazon_ad_error")]
    public void TheFirstLoads_WaitForABid_AndHandItToTheirAdUnit(bool bid, string key)
    {
        using var ads = new AdsHarness(ApsKeys);
        ads.Sim.HeaderBidding.ForcedOutcome = bid;

        ads.Initialize();

        SimulatedHeaderBidding bidding = ads.Sim.HeaderBidding;
        Assert.Equal(("app-1", HeaderBiddingMediator.Max, true), (bidding.AppId, bidding.Mediator, bidding.UsesGeoLocation));
        Assert.Equal(
            ["banner 320x50 for bn-slot", "video 320x480 for is-slot", "video 320x480 for rv-slot"],
            bidding.Requests.Select(r => r.ToString()));
        // Pairs each format with its own ad unit id, so a bid handed to the wrong unit shows up as
        // a wrong slot.
        Assert.Equal(
            ["bn-slot", "is-slot", "rv-slot"],
            new SimulatedAdFormat[] { ads.Mediation.Banner, ads.Mediation.Interstitial, ads.Mediation.Rewarded }
                .Zip([AdsHarness.BannerId, AdsHarness.InterstitialId, AdsHarness.RewardedId], (f, id) => ((SimulatedBid)f.GetLocalExtraParameter(id, key)!).SlotId));
        Assert.True(AdsManager.IsInterstitialReady());
        Assert.True(AdsManager.IsRewardedReady());
        Assert.True(ads.Mediation.Banner.IsVisible(AdsHarness.BannerId));
        // A single request shows that the load was held back for the bid rather than made once
        // without it and again with it.
        Assert.Equal(1, ads.Mediation.Interstitial.GetUnit(AdsHarness.InterstitialId)!.LoadRequests);
    }

    [Fact]
    public void ShowBanner_WhileTheBidIsPending_CreatesTheBannerAtOnce()
    {
        using var ads = new AdsHarness(ApsKeys + ", \"showBannerOnLoad\": false", AdsHarness.Instant with { HeaderBidding = new HeaderBiddingSettings { Latency = 5 } });
        ads.Initialize(AdType.Banner);
        // The unit may not exist before its first load, so null counts as no requests. The bid
        // takes 5 s and the clock is not moved, so it stays pending.
        Assert.Equal(0, ads.Mediation.Banner.GetUnit(AdsHarness.BannerId)?.LoadRequests ?? 0);

        AdsManager.ShowBanner();
        ads.Host.Step();

        Assert.Contains("Banner is not created yet", ads.Messages);
        Assert.True(ads.Mediation.Banner.IsVisible(AdsHarness.BannerId));
    }
}
