using System.Globalization;

namespace Services.Simulated;

/// <summary>How the audio-logo stand-in behaves. Immutable; part of <see cref="SimulationSettings"/> as "audioLogo".</summary>
public sealed record AudioLogoSimulationSettings
{
    /// <summary>Whether initialisation succeeds (default true); when false it fails with code 1.</summary>
    public bool Initializes { get; init; } = true;

    /// <summary>Seconds initialisation takes (default 0.5).</summary>
    public double InitLatency { get; init; } = 0.5;

    /// <summary>Share of ad loads that succeed, 0 to 1 (default 1).</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Seconds an ad load takes (default 2); a failed load is tried again after the same time, at least 1 s.</summary>
    public double LoadLatency { get; init; } = 2;

    /// <summary>Seconds an ad plays, with its logo on screen (default 6).</summary>
    public double AdLength { get; init; } = 6;

    /// <summary>Revenue of one impression in thousandths of a US dollar, as the service reports it (default 2.5).</summary>
    public double Revenue { get; init; } = 2.5;

    /// <summary>The placement id impressions report (default "audio-logo-test").</summary>
    public string PlacementId { get; init; } = "audio-logo-test";

    internal void Validate(List<string> problems)
    {
        SimulationRanges.Rate(problems, "audioLogo.fillRate", FillRate);
        SimulationRanges.Seconds(problems, "audioLogo.initLatency", InitLatency);
        SimulationRanges.Seconds(problems, "audioLogo.loadLatency", LoadLatency);
        SimulationRanges.Seconds(problems, "audioLogo.adLength", AdLength);
        SimulationRanges.NotNegative(problems, "audioLogo.revenue", Revenue);
        if (string.IsNullOrEmpty(PlacementId))
        {
            problems.Add("\"audioLogo.placementId\" must not be empty");
        }
    }
}
