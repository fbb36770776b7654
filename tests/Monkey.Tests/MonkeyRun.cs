using System.Globalization;
using System.Reflection;
using System.Text.Json;
using App;
using Platform;
using Platform.Hosting;
using Platform.Hosting.Replay;
using Platform.Logging;
using Platform.Resources;
using Services.Simulated;

namespace Monkey.Tests;

/// <summary>
/// One seed of random play in one scene, built as the program builds it headless (its scene catalog, its hook
/// assemblies, the simulated services from Simulation.json with failing ad loads and shows), with every frame's input
/// recorded in the program's replay format. Runs on the calling thread; the SDK's state is static, so each run
/// needs a fresh process or load context (see <see cref="IsolatedRun"/>).
/// </summary>
public static class MonkeyRun
{
    /// <summary>Share of simulated ad loads that fill; the rest fail and go through the retry back-off.</summary>
    public const double FillRate = 0.6;

    /// <summary>Share of simulated full-screen shows that fail to display.</summary>
    public const double DisplayFailureRate = 0.3;

    /// <summary>
    /// Plays <paramref name="frames"/> frames of <paramref name="scene"/> with <paramref name="seed"/>; returns a
    /// <see cref="MonkeyOutcome"/> as JSON. The recording goes to <paramref name="recordingFolder"/> when the run
    /// fails or <paramref name="keepRecording"/> is set.
    /// </summary>
    public static string Run(string scene, int seed, int frames, string recordingFolder, bool keepRecording) =>
        JsonSerializer.Serialize(Play(scene, seed, frames, recordingFolder, keepRecording));

    private static MonkeyOutcome Play(string scene, int seed, int frames, string recordingFolder, bool keepRecording)
    {
        string data = Path.Combine(Path.GetTempPath(), "tidewell-monkey-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var overrides = new AdSimulationOverrides { FillRate = FillRate, DisplayFailureRate = DisplayFailureRate, Seed = seed };
        string simulationFile = Path.Combine(ResourceStore.FindContentRoot(), "Resources", SimulationSettingsFile.FileName);
        using var sim = new SimulatedServices(overrides.ApplyTo(SimulationSettingsFile.Load(simulationFile, new Logger())));
        var ads = new AdTally(sim.AdMediation);
        var log = new LogWatch();
        var tape = new MemoryStream();
        Engine? engine = null;
        var catalog = SceneCatalog.Default(new LaunchOptions { Scene = scene, Headless = true, Seed = seed });
        var monkey = new MonkeyInput(seed, MonkeyProfile.For(scene), () => engine, catalog.PlayerFor(scene)?.Invoke(() => engine?.Scene));
        var recorder = new RecordingInputBackend(monkey, new ReplayWriter(tape, Header(scene, seed, overrides), leaveOpen: true));
        var host = new HeadlessHost(new EngineOptions
        {
            Outside = sim.Outside,
            DataDirectory = data,
            Seed = seed,
            LogLevel = LogLevel.Info,
            LogSinks = [log],
            HookAssemblies = catalog.HookAssemblies,
            InputBackend = recorder,
        }, captureLog: false);
        engine = host.Engine;
        recorder.Attach(engine);
        catalog.RegisterWith(engine.Scenes);

        var watch = SceneWatch.For(scene);
        string? failure = null;
        int frame = -1;
        try
        {
            log.Frame = frame;
            engine.LoadScene(scene);
            watch.Attach(engine, log);
            failure = log.FirstError;
            while (failure is null && ++frame < frames)
            {
                log.Frame = frame;
                engine.Step(host.FrameTime);
                failure = log.FirstError ?? watch.Check(engine);
            }
        }
#pragma warning disable CA1031 // Whatever a frame throws is the finding.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            failure = frame < 0 ? $"loading the scene threw {ex}" : $"frame {frame} threw {ex}";
        }

        recorder.Dispose();
        string? recording = null;
        if (failure is not null || keepRecording)
        {
            Directory.CreateDirectory(recordingFolder);
            recording = Path.Combine(recordingFolder, $"{scene}-seed{seed.ToString(CultureInfo.InvariantCulture)}.replay");
            File.WriteAllBytes(recording, tape.ToArray());
        }

        TryDelete(data);
        var counters = new Dictionary<string, int>(watch.Counters, StringComparer.Ordinal);
        foreach (var (gesture, count) in monkey.Gestures) counters["gesture." + gesture.ToString().ToLowerInvariant()] = count;
        foreach (var (name, count) in ads.Snapshot()) counters[name] = count;
        foreach (var (line, count) in log.SdkErrors()) counters["sdk error: " + line] = count;
        return failure is null
            ? new MonkeyOutcome(scene, seed, frames, null, -1, recording, counters)
            : new MonkeyOutcome(scene, seed, frame + 1, failure, frame, recording, counters);
    }

    /// <summary>The header the program writes for a headless run with these switches, so that it can replay the run.</summary>
    private static ReplayHeader Header(string scene, int seed, AdSimulationOverrides ad) => new(AppVersion(), seed, scene,
    [
        new("autoplay", "false"),
        new("window", "false"),
        new("ad-fill-rate", ad.FillRate!.Value.ToString("R", CultureInfo.InvariantCulture)),
        new("ad-failure-rate", ad.DisplayFailureRate!.Value.ToString("R", CultureInfo.InvariantCulture)),
        new("ad-seed", ad.Seed!.Value.ToString(CultureInfo.InvariantCulture)),
    ]);

    // The version the program reports (its own assembly's, as the entry assembly), which a replay must match.
    private static string AppVersion()
    {
        string? version = typeof(AppSession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version)) return "1.0.0";
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? version[..plus] : version;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A worker of the services may still hold a file; the temp folder is swept by the system.
        }
    }
}
