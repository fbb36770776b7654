using System.Collections.Concurrent;
using Platform.Logging;
using Services.Simulated;

namespace App;

/// <summary>The simulated outside services the program runs with: Simulation.json, then the command line's overrides.</summary>
internal static class SimulatedOutside
{
    // Reads started by a windowed launch before its options were parsed, each taken by the run it was started for.
    private static readonly ConcurrentDictionary<string, Task<(SimulationSettings Settings, IReadOnlyList<LogEntry> Told)>> Reads = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts reading Simulation.json under <paramref name="contentRoot"/> on the thread pool for the run that
    /// <see cref="TakeRead"/>s it; what the read would log is kept and told by <see cref="Create"/>. Its reader is
    /// compiled on first use, which made it the longest step of a window's start before the scene's build.
    /// </summary>
    public static void ReadAside(string contentRoot) => Reads.GetOrAdd(contentRoot, StartRead);

    /// <summary>The read <see cref="ReadAside"/> started, or one started now; a later run reads the file again.</summary>
    public static Task<(SimulationSettings Settings, IReadOnlyList<LogEntry> Told)> TakeRead(string contentRoot) =>
        Reads.TryRemove(contentRoot, out var started) ? started : StartRead(contentRoot);

    private static Task<(SimulationSettings Settings, IReadOnlyList<LogEntry> Told)> StartRead(string contentRoot) => Task.Run(() =>
    {
        var kept = new CaptureLogSink();
        var log = new Logger();
        log.AddSink(kept);
        return (Read(contentRoot, log), kept.Entries);
    });

    /// <summary>
    /// Builds the stand-ins; a malformed Simulation.json is reported through <paramref name="sinks"/> and the defaults
    /// are used. With <paramref name="unattended"/> (the built-in player) ads also close by themselves in the window.
    /// A replay passes <paramref name="windowed"/>: ads and the review dialog then close as they did in the recorded run.
    /// With <paramref name="readAside"/> (from <see cref="TakeRead"/>) the file is not read here.
    /// </summary>
    public static SimulatedServices Create(string contentRoot, AdSimulationOverrides overrides, bool unattended, IEnumerable<ILogSink> sinks, bool? windowed = null, Task<(SimulationSettings Settings, IReadOnlyList<LogEntry> Told)>? readAside = null)
    {
        var log = new Logger();
        foreach (ILogSink sink in sinks)
        {
            log.AddSink(sink);
        }

        SimulationSettings read;
        if (readAside is null)
        {
            read = Read(contentRoot, log);
        }
        else
        {
            (read, IReadOnlyList<LogEntry> told) = readAside.GetAwaiter().GetResult();
            foreach (LogEntry entry in told) log.Write(entry.Level, entry.Message);
        }

        SimulationSettings settings = overrides.ApplyTo(read);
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

    private static SimulationSettings Read(string contentRoot, Logger log) =>
        SimulationSettingsFile.Load(Path.Combine(contentRoot, "Resources", SimulationSettingsFile.FileName), log);

    // "Only without a window" is decided by the recorded run, so a windowed run replays the same headless.
    private static AutoClose AsIn(AutoClose closing, bool window) =>
        closing == AutoClose.Headless ? (window ? AutoClose.Never : AutoClose.Always) : closing;
}
