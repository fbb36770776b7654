using Platform;
using Platform.Hosting;

namespace Services.Simulated.Tests;

/// <summary>A temporary folder (deleted on dispose) and helpers to run stand-ins in a headless engine.</summary>
internal sealed class Scratch : IDisposable
{
    public Scratch() => Directory.CreateDirectory(Folder);

    public static string RepoRoot => TestSupport.Repository.Root;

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
}
