using Services.Simulated;

namespace Monkey.Tests;

/// <summary>Counts what the simulated ad network did: loads that failed, shows that displayed or failed, rewards granted. Any thread.</summary>
internal sealed class AdTally
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    public AdTally(SimulatedAdMediation ads)
    {
        Watch(ads.Interstitial, "interstitial");
        Watch(ads.Rewarded, "rewarded");
        ads.Banner.LoadFailed += (_, _) => Add("banner.load failed");
        ads.Rewarded.ReceivedReward += (_, _, _) => Add("rewarded.reward granted");
    }

    /// <summary>A copy of the counts.</summary>
    public Dictionary<string, int> Snapshot()
    {
        lock (_gate) return new Dictionary<string, int>(_counts, StringComparer.Ordinal);
    }

    private void Watch(SimulatedFullscreenAds format, string name)
    {
        format.Loaded += (_, _) => Add(name + ".loaded");
        format.LoadFailed += (_, _) => Add(name + ".load failed");
        format.Displayed += (_, _) => Add(name + ".displayed");
        format.DisplayFailed += (_, _, _) => Add(name + ".display failed");
    }

    private void Add(string name)
    {
        lock (_gate) _counts[name] = _counts.GetValueOrDefault(name) + 1;
    }
}
