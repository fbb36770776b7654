using System.Globalization;

namespace Services.Simulated;

/// <summary>How simulated ads behave once shown. Immutable; part of <see cref="SimulationSettings"/> as "shows".</summary>
public sealed record AdShowSettings
{
    /// <summary>Share of full-screen shows that fail to display, 0 to 1 (default 0).</summary>
    public double DisplayFailureRate { get; init; }

    /// <summary>Seconds before an interstitial's close button appears (default 5).</summary>
    public double SkipOffset { get; init; } = 5;

    /// <summary>Seconds a rewarded ad counts down before it grants its reward and can be closed (default 5).</summary>
    public double RewardedCountdown { get; init; } = 5;

    /// <summary>When ads close by themselves (default <see cref="Simulated.AutoClose.Headless"/>).</summary>
    public AutoClose AutoClose { get; init; } = AutoClose.Headless;

    /// <summary>Seconds after which a self-closing interstitial closes (default 6).</summary>
    public double InterstitialCloseAfter { get; init; } = 6;

    /// <summary>
    /// Seconds after which a self-closing rewarded ad closes (default 6); shorter than
    /// <see cref="RewardedCountdown"/> means the viewer leaves before earning the reward.
    /// </summary>
    public double RewardedCloseAfter { get; init; } = 6;

    internal void Validate(List<string> problems)
    {
        SimulationRanges.Rate(problems, "shows.displayFailureRate", DisplayFailureRate);
        SimulationRanges.Seconds(problems, "shows.skipOffset", SkipOffset);
        SimulationRanges.Seconds(problems, "shows.rewardedCountdown", RewardedCountdown);
        SimulationRanges.Seconds(problems, "shows.interstitialCloseAfter", InterstitialCloseAfter);
        SimulationRanges.Seconds(problems, "shows.rewardedCloseAfter", RewardedCloseAfter);
        if (!Enum.IsDefined(AutoClose))
        {
            problems.Add("\"shows.autoClose\" must be \"headless\", \"always\" or \"never\"");
        }
    }
}
