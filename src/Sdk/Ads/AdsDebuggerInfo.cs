/*
 * Builds five lines of text from the ads manager's current state; PrepareManager hands the
 * iterator method itself to the mediation service, so each enumeration reads the state afresh.
 */
using System.Globalization;

namespace Velmora;

/// <summary>What the ads manager adds to the mediation debugger: its active ad types and each type's state. Main thread.</summary>
internal static class AdsDebuggerInfo
{
    public static IEnumerable<string> Lines()
    {
        // These are the types still wanted, not those created: one skipped for an empty ad unit id
        // is listed here yet reads "not created" below.
        AdType active = AdsManager.ActiveAdTypes;
        string[] names = [.. new[] { AdType.Banner, AdType.Interstitial, AdType.Rewarded }.Where(t => (active & t) != 0).Select(t => t.ToString())];
        yield return "Active ad types: " + (names.Length == 0 ? "none" : string.Join(", ", names));
        yield return "Initialisation requested: " + (AdsManager.IsInitializeRequested ? "yes" : "no");
        // Reading the instance avoids the log line the public queries write when it is absent. The
        // wait turns negative once the interval has passed, so -3.2 prints as 0.0.
        yield return AdsManager.InterstitialInstance is { } interstitial
            ? string.Format(
                CultureInfo.InvariantCulture,
                "Interstitial: {0}, retry attempt {1}, next show allowed in {2:0.0} s",
                interstitial.IsReady() ? "ready" : "not ready",
                interstitial.RetryAttempt,
                Math.Max(0, interstitial.GetTimeUntilNextInterstitial()))
            : "Interstitial: not created";
        yield return AdsManager.RewardedInstance is { } rewarded
            ? string.Format(CultureInfo.InvariantCulture, "Rewarded: {0}, retry attempt {1}", rewarded.IsReady() ? "ready" : "not ready", rewarded.RetryAttempt)
            : "Rewarded: not created";
        yield return AdsManager.BannerInstance is { } banner
            ? "Banner: " + (banner.IsDisplayed() ? "displayed" : "hidden")
            : "Banner: not created";
    }
}
