using Platform;
using Platform.Hosting;

namespace Services.Simulated.Tests;

/// <summary>A temporary folder (deleted on dispose) and helpers to run stand-ins in a headless engine.</summary>
internal sealed class Scratch : IDisposable
{
    public Scratch() => Directory.CreateDirectory(Folder);

    public static string RepoRoot { get; } = FindRepoRoot();

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "sim-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>A headless engine using this folder as its data directory, with the stand-ins bound to it.</summary>
    public HeadlessHost Host(SimulatedServices services, double frameTime = HeadlessHost.DefaultFrameTime, bool dataDirectory = true)
    {
        var host = new HeadlessHost(
            new EngineOptions
            {
                ContentRoot = Path.Combine(RepoRoot, "content"),
                DataDirectory = dataDirectory ? Folder : null,
                Outside = services.Outside,
            },
            frameTime);
        host.Load("t", _ => { });
        return host;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Waits (stepping frames) for something a worker thread does; false after 10 s of wall time.</summary>
    public static bool Eventually(HeadlessHost host, Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10))
            {
                return false;
            }

            host.Step();
            Thread.Yield();
        }

        return true;
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "Tidewell.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Tidewell.slnx was not found above the test binaries.");
    }
}
