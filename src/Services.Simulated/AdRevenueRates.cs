namespace Services.Simulated;

/// <summary>Revenue in US dollars of one simulated impression, per ad format. Immutable.</summary>
public sealed record AdRevenueRates
{
    /// <summary>Per interstitial impression (default 0.012).</summary>
    public double Interstitial { get; init; } = 0.012;

    /// <summary>Per rewarded impression (default 0.02).</summary>
    public double Rewarded { get; init; } = 0.02;

    /// <summary>Per banner impression (default 0.0004).</summary>
    public double Banner { get; init; } = 0.0004;
}
