/*
 * Parses short JSON texts through SimulationSettingsFile.Parse and checks the "shows" and
 * "headerBidding" sections. Members that are given replace their defaults one by one, and a bad
 * value ends in a FormatException whose message names the member by its path.
 */
using Services.Simulated;

namespace Services.Simulated.Tests.Ads;

public sealed class AdSimulationSettingsTests
{
    [Fact]
    public void ShowAndHeaderBiddingMembers_OverrideTheirDefaults()
    {
        SimulationSettings settings = SimulationSettingsFile.Parse(
            """{ "shows": { "displayFailureRate": 0.1, "autoClose": "always", "skipOffset": 2 }, "headerBidding": { "fillRate": 0.5 } }""",
            "Sim.json");

        // RewardedCountdown (5.0) and, below, Latency (0.3) are not in the JSON, so these two
        // values pin the defaults that a partly filled section keeps.
        Assert.Equal((0.1, AutoClose.Always, 2.0, 5.0), (settings.Shows.DisplayFailureRate, settings.Shows.AutoClose, settings.Shows.SkipOffset, settings.Shows.RewardedCountdown));
        Assert.Equal((0.5, 0.3), (settings.HeaderBidding.FillRate, settings.HeaderBidding.Latency));
    }

    /// <summary>
    /// Each expected text is only a fragment of the message. The row with two bad members shows
    /// that parsing gathers the faults and joins them with "; " instead of stopping at the first.
    /// </summary>
    [Theory]
    [InlineData("{ \"shows\": { \"displayFailureRate\": 2 } }", "\"shows.displayFailureRate\" must be from 0 to 1 (found 2)")]
    [InlineData("{ \"shows\": { \"skipOffset\": -1, \"rewardedCloseAfter\": -3 } }", "\"shows.skipOffset\" must be a number of seconds from 0 to 600 (found -1); \"shows.rewardedCloseAfter\"")]
    [InlineData("{ \"shows\": { \"interstitialCloseAfter\": 1e308 } }", "\"shows.interstitialCloseAfter\" must be a number of seconds from 0 to 600 (found 1E+308)")]
    [InlineData("{ \"headerBidding\": { \"latency\": 700 } }", "\"headerBidding.latency\" must be a number of seconds from 0 to 600 (found 700)")]
    [InlineData("{ \"shows\": { \"autoClose\": \"sometimes\" } }", "at $.shows.autoClose")]
    [InlineData("{ \"headerBidding\": { \"fillRate\": -0.5 } }", "\"headerBidding.fillRate\" must be from 0 to 1 (found -0.5)")]
    [InlineData("{ \"headerBidding\": null }", "\"shows\" and \"headerBidding\" must be objects")]
    public void BadShowAndHeaderBiddingMembers_AreRefusedByName(string json, string expected)
    {
        var error = Assert.Throws<FormatException>(() => SimulationSettingsFile.Parse(json, "Sim.json"));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
