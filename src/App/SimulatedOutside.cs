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
    /// </summary>
    public static SimulatedServices Create(AdSimulationOverrides overrides, bool unattended, IEnumerable<ILogSink> sinks)
    {
        var log = new Logger();
        foreach (ILogSink sink in sinks)
        {
            log.AddSink(sink);
        }

        string file = Path.Combine(ResourceStore.FindContentRoot(), "Resources", SimulationSettingsFile.FileName);
        SimulationSettings settings = overrides.ApplyTo(SimulationSettingsFile.Load(file, log));
        if (unattended)
        {
            settings = settings with { Shows = settings.Shows with { AutoClose = AutoClose.Always } };
        }

        return new SimulatedServices(settings);
    }
}
