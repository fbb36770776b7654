using Platform.Logging;
using Platform.Resources;
using Services.Simulated;

namespace App;

/// <summary>The simulated outside services the program runs with: Simulation.json, then the command line's overrides.</summary>
internal static class SimulatedOutside
{
    /// <summary>
    /// Builds the stand-ins; a malformed Simulation.json is reported through <paramref name="sinks"/> and the defaults
    /// are used. With <paramref name="unattended"/> (the built-in player) ads also close by themselves in the window.
    /// A replay passes <paramref name="windowed"/>: ads and the review dialog then close as they did in the recorded run.
    /// </summary>
    public static SimulatedServices Create(string contentRoot, AdSimulationOverrides overrides, bool unattended, IEnumerable<ILogSink> sinks, bool? windowed = null)
    {
        var log = new Logger();
        foreach (ILogSink sink in sinks)
        {
            log.AddSink(sink);
        }

        string file = Path.Combine(contentRoot, "Resources", SimulationSettingsFile.FileName);
        SimulationSettings settings = overrides.ApplyTo(SimulationSettingsFile.Load(file, log));
        if (unattended)
        {
            settings = settings with { Shows = settings.Shows with { AutoClose = AutoClose.Always } };
        }

        if (windowed is bool window)
        {
            settings = settings with
            {
                Shows = settings.Shows with { AutoClose = AsIn(settings.Shows.AutoClose, window) },
                Review = settings.Review with { AutoClose = AsIn(settings.Review.AutoClose, window) },
            };
        }

        return new SimulatedServices(settings);
    }

    // "Only without a window" is decided by the recorded run, so a windowed run replays the same headless.
    private static AutoClose AsIn(AutoClose closing, bool window) =>
        closing == AutoClose.Headless ? (window ? AutoClose.Never : AutoClose.Always) : closing;
}
