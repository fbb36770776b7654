using System.Globalization;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// Forwards every paid impression to the attribution SDK and sends "IS_5", "IS_10", "RV_5" and "RV_10"
/// when the paid interstitials or rewarded ads reach those counts. Any thread.
/// </summary>
public static class SingularAdDataSender
{
    /// <summary>The revenue-paid handler: one ad revenue record, then the milestone for its format if one is due.</summary>
    public static void SendAdData(string adUnitID, AdInfo adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        if (TidewellRuntime.Session is not { IsEnded: false } session || session.Engine.Outside?.Attribution is not { } attribution)
        {
            return;
        }

        attribution.AdRevenue(new AttributionAdRevenue("AppLovin", "USD", adInfo.Revenue)
        {
            AdUnitId = adInfo.AdUnitIdentifier,
            NetworkName = adInfo.NetworkName,
            PlacementName = adInfo.Placement,
        });

        // Impressions may be reported on several threads at once; each count is taken exactly once.
        (string prefix, int count) = adInfo.AdFormat switch
        {
            "REWARDED" => ("RV_", Interlocked.Increment(ref session.RewardedImpressions)),
            "INTER" => ("IS_", Interlocked.Increment(ref session.InterstitialImpressions)),
            _ => ("", 0),
        };
        if (count is 5 or 10)
        {
            attribution.Event(prefix + count.ToString(CultureInfo.InvariantCulture));
        }
    }
}
