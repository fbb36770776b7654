using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// How the stand-ins behave: read from content/Resources/Simulation.json (see <see cref="SimulationSettingsFile"/>)
/// and overridable in code with <c>with</c>. Immutable.
/// </summary>
public sealed record SimulationSettings
{
    /// <summary>The settings with every default.</summary>
    public static SimulationSettings Default { get; } = new();

    /// <summary>Seed of the stand-ins' own random choices (default 1).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The thread events are delivered on (default <see cref="Simulated.EventThread.Main"/>).</summary>
    public EventThread EventThread { get; init; } = EventThread.Main;

    /// <summary>Seconds the ad mediation service takes to initialise (default 0.5; 0 completes on the next delivery).</summary>
    public double SdkInitLatency { get; init; } = 0.5;

    /// <summary>Share of ad loads that succeed, 0 to 1 (default 0.9).</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Seconds an ad load takes (default 1.5).</summary>
    public double LoadLatency { get; init; } = 1.5;

    /// <summary>Error codes a failed load reports, chosen at random (default 204 "no fill").</summary>
    public IReadOnlyList<int> FailureCodes { get; init; } = [204];

    /// <summary>Revenue of one impression per format.</summary>
    public AdRevenueRates RevenuePerImpression { get; init; } = new();

    /// <summary>What the analytics dependency check reports (default <see cref="DependencyStatus.Available"/>).</summary>
    public DependencyStatus AnalyticsStatus { get; init; } = DependencyStatus.Available;

    /// <summary>Seconds the analytics dependency check takes (default 0.2).</summary>
    public double AnalyticsLatency { get; init; } = 0.2;

    /// <summary>
    /// When true the analytics dependency check completes only when
    /// <see cref="SimulatedAnalyticsSdk.CompleteDependencyCheck"/> is called (default false).
    /// </summary>
    public bool AnalyticsManualCompletion { get; init; }

    /// <summary>Whether the social service's initialisation succeeds (default true).</summary>
    public bool SocialInitializes { get; init; } = true;

    /// <summary>How shown ads behave: display failures, close button, countdown, closing by themselves.</summary>
    public AdShowSettings Shows { get; init; } = new();

    /// <summary>How the header-bidding service answers.</summary>
    public HeaderBiddingSettings HeaderBidding { get; init; } = new();

    /// <summary>How the review service answers and how long its rating dialog stays.</summary>
    public ReviewSimulationSettings Review { get; init; } = new();

    /// <summary>How the audio-logo ad service answers and how long its ads play.</summary>
    public AudioLogoSimulationSettings AudioLogo { get; init; } = new();

    /// <summary>
    /// Whether the ad network whose interstitial skip offsets are set at program load is part of the build (default
    /// true); its offset then drives the interstitial's close button. When false, setting the offsets fails.
    /// </summary>
    public bool SkipOffsetSdk { get; init; } = true;
}
