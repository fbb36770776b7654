using System.Globalization;

namespace Services.Simulated;

/// <summary>How the simulated header-bidding service answers. Immutable; part of <see cref="SimulationSettings"/> as "headerBidding".</summary>
public sealed record HeaderBiddingSettings
{
    /// <summary>Share of bid requests that return a bid, 0 to 1 (default 0.8).</summary>
    public double FillRate { get; init; } = 0.8;

    /// <summary>Seconds a bid request takes (default 0.3).</summary>
    public double Latency { get; init; } = 0.3;

    internal void Validate(List<string> problems)
    {
        SimulationRanges.Rate(problems, "headerBidding.fillRate", FillRate);
        SimulationRanges.Seconds(problems, "headerBidding.latency", Latency);
    }
}
