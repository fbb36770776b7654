using Platform.Logging;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// Every stand-in, built from one <see cref="SimulationSettings"/>, and the <see cref="OutsideServices"/> bundle
/// to hand to <c>EngineOptions.Outside</c>; the engine binds them when it is built.
/// </summary>
public sealed class SimulatedServices : IDisposable
{
    /// <summary>Builds the stand-ins; <paramref name="settings"/> defaults to <see cref="SimulationSettings.Default"/>.</summary>
    public SimulatedServices(SimulationSettings? settings = null)
    {
        Settings = settings ?? SimulationSettings.Default;
        AdMediation = new SimulatedAdMediation(Settings);
        Social = new SimulatedSocialSdk(Settings);
        Attribution = new SimulatedAttributionSdk(Settings);
        Analytics = new SimulatedAnalyticsSdk(Settings);
        Java = new SimulatedJavaBridge(Settings);
        HeaderBidding = new SimulatedHeaderBidding(Settings);
        Review = new SimulatedReviewService(Settings.Review);
        AudioLogo = new SimulatedAudioLogoAds(Settings);
        InGameAds = new SimulatedInGameAds(Settings);
        if (Settings.SkipOffsetSdk)
        {
            SkipOffsetSdk = new SimulatedSkipOffsetSdk(AdMediation.Interstitial);
            SkipOffsetSdk.RegisterWith(Java);
        }

        Outside = new OutsideServices
        {
            HeaderBidding = HeaderBidding,
            Review = Review,
            AudioLogo = AudioLogo,
            InGameAds = InGameAds,
            AdMediation = AdMediation,
            Social = Social,
            Attribution = Attribution,
            Analytics = Analytics,
            Java = Java,
        };
    }

    /// <summary>
    /// Builds the stand-ins with the settings in "Resources/Simulation.json" of <paramref name="contentRoot"/>:
    /// defaults when the file is missing, and defaults after one error line in <paramref name="log"/> when it is malformed.
    /// </summary>
    public static SimulatedServices FromContent(string contentRoot, Logger log)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        return new SimulatedServices(SimulationSettingsFile.Load(Path.Combine(contentRoot, "Resources", SimulationSettingsFile.FileName), log));
    }

    /// <summary>The settings every stand-in runs with.</summary>
    public SimulationSettings Settings { get; }

    /// <summary>The ad mediation stand-in.</summary>
    public SimulatedAdMediation AdMediation { get; }

    /// <summary>The social stand-in.</summary>
    public SimulatedSocialSdk Social { get; }

    /// <summary>The attribution stand-in.</summary>
    public SimulatedAttributionSdk Attribution { get; }

    /// <summary>The analytics stand-in.</summary>
    public SimulatedAnalyticsSdk Analytics { get; }

    /// <summary>The Java bridge stand-in.</summary>
    public SimulatedJavaBridge Java { get; }

    /// <summary>The header-bidding stand-in.</summary>
    public SimulatedHeaderBidding HeaderBidding { get; }

    /// <summary>The review-service stand-in.</summary>
    public SimulatedReviewService Review { get; }

    /// <summary>The audio-logo ad stand-in.</summary>
    public SimulatedAudioLogoAds AudioLogo { get; }

    /// <summary>The in-game ad stand-in.</summary>
    public SimulatedInGameAds InGameAds { get; }

    /// <summary>The skip-offset ad network on the Java bridge, or null when <see cref="SimulationSettings.SkipOffsetSdk"/> leaves it out.</summary>
    public SimulatedSkipOffsetSdk? SkipOffsetSdk { get; }

    /// <summary>The bundle for <c>EngineOptions.Outside</c>.</summary>
    public OutsideServices Outside { get; }

    /// <summary>Closes the event log files.</summary>
    public void Dispose()
    {
        Analytics.Dispose();
        Attribution.Dispose();
    }
}
