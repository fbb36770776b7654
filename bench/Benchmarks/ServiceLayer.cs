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
    /// Fresh stand-ins, with the SDK's process-wide state put back as at process start: the program runs one session
    /// per process, the benchmarks several, and each must start as the recorded one did.
    /// </summary>
    public static SimulatedServices Create()
    {
        Velmora.Tidewell.ResetForTests();
        Velmora.TidewellSettings.ResetForTests();
        Velmora.TidewellRuntime.ResetForTests();
        Velmora.MainThreadDispatcher.ResetForTests();
        Velmora.EventTracker.ResetForTests();
        Velmora.SingularAdDataSender.ResetForTests();
        Velmora.Privacy.ResetForTests();
        Velmora.Review.ResetForTests();
        Velmora.AdsManager.ResetForTests();
        Velmora.Keys.ResetForTests();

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
