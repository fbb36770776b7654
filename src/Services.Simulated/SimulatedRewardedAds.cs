using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The simulated rewarded format ("REWARDED"): a full-screen test ad that counts down
/// <see cref="AdShowSettings.RewardedCountdown"/>, grants <see cref="Reward"/>, and can then be closed. Any thread.
/// </summary>
public sealed class SimulatedRewardedAds : SimulatedFullscreenAds, IRewardedAds
{
    internal SimulatedRewardedAds(AdSimulation simulation)
        : base(simulation, "REWARDED")
    {
    }

    /// <inheritdoc />
    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    /// <inheritdoc />
    public override double RevenuePerImpression => Host.Settings.RevenuePerImpression.Rewarded;

    /// <summary>What a watched ad grants (default 10 "coins").</summary>
    public AdReward Reward { get; set; } = new("coins", 10);

    /// <summary>Reports a reward for the unit as a network would, outside any show (a network that reports twice).</summary>
    public void ReportReward(string adUnitId)
    {
        AdReward reward = Reward;
        AdInfo info = InfoFor(adUnitId);
        Raise(() => ReceivedReward?.Invoke(adUnitId, reward, info));
    }

    private protected override FullscreenShow CreateShow(string adUnitId, AdInfo info, Action onClosed)
    {
        AdReward reward = Reward;
        return new FullscreenShow(
            adUnitId,
            FormatName,
            isRewarded: true,
            Host.Settings.Shows.RewardedCountdown,
            CloseAfter(Host.Settings.Shows.RewardedCloseAfter),
            () =>
            {
                Host.Feed("Ads", $"REWARDED reward earned: {reward.Amount} {reward.Label} ({adUnitId})");
                Raise(() => ReceivedReward?.Invoke(adUnitId, reward, info));
            },
            onClosed);
    }
}
