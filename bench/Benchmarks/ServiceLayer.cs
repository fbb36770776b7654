using Platform.Logging;
using Platform.Resources;
using Services.Simulated;

namespace Benchmarks;

/// <summary>The simulated service layer as the program runs it under its built-in player: Simulation.json, ads closing by themselves.</summary>
internal static class ServiceLayer
{
    private static readonly List<string> DataDirectories = [];

    static ServiceLayer() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var dir in DataDirectories)
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    };

    /// <summary>
    /// Fresh stand-ins. The SDK's state lives in a session per engine, so each benchmark's new engine starts as the
    /// recorded run did.
    /// </summary>
    public static SimulatedServices Create()
    {
        string file = Path.Combine(ResourceStore.FindContentRoot(), "Resources", SimulationSettingsFile.FileName);
        var settings = SimulationSettingsFile.Load(file, new Logger());
        return new SimulatedServices(settings with { Shows = settings.Shows with { AutoClose = AutoClose.Always } });
    }

    /// <summary>An empty data directory, removed when the process ends.</summary>
    public static string FreshDataDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tidewell-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        DataDirectories.Add(dir);
        return dir;
    }
}
