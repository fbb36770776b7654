/*
 * Plays the luggage scene headless with its built-in player and a fixed seed, and writes scene
 * digests and two transform dumps to a folder, where the output of separate runs can be compared
 * to find the first frame that differs. It asserts nothing, and returns at once unless DRIFT_OUT
 * names that folder.
 */
using System.Globalization;
using Platform;
using System.Text;
using Platform.Hosting;
using Platform.Hosting.Replay;
using Platform.Resources;
using Services.Simulated;
namespace App.Tests;
public class ScratchDrift
{
    [Fact]
    public void Dump()
    {
        string? outDir = Environment.GetEnvironmentVariable("DRIFT_OUT");
        if (outDir is null) return;
        Directory.CreateDirectory(outDir);
        string data = Path.Combine(outDir, "data");
        var settings = SimulationSettingsFile.Load(Path.Combine(ResourceStore.FindContentRoot(), "Resources", "Simulation.json"), new Platform.Logging.Logger());
        settings = settings with { Shows = settings.Shows with { AutoClose = AutoClose.Always } };
        using var services = new SimulatedServices(settings);
        var catalog = SceneCatalog.Default(new LaunchOptions());
        // The host needs the player before an engine exists, so the player gets a lookup through
        // this variable, which yields null until the engine is assigned below.
        Engine? running = null;
        var player = catalog.PlayerFor("luggage")!(() => running?.Scene);
        // Setting NO_OUTSIDE runs the engine without the simulated services, which tells whether a
        // drift depends on them.
        var host = new HeadlessHost(new EngineOptions { Outside = Environment.GetEnvironmentVariable("NO_OUTSIDE") is null ? services.Outside : null, DataDirectory = data, Seed = 11, HookAssemblies = AppSession.HookAssemblies, InputBackend = player }, captureLog: false);
        running = host.Engine;
        catalog.RegisterWith(host.Engine.Scenes);
        host.Engine.LoadScene("luggage");
        var digests = new StringBuilder();
        for (int f = 0; f < 1700; f++)
        {
            // Taken before the step, so the line for frame f shows the scene after f steps; lines
            // run from 1500 to 1699. The trees below are written at the same point and match their
            // digest lines.
            if (f >= 1500) digests.AppendLine(CultureInfo.InvariantCulture, $"{f} {SceneDigest.Of(host.Engine):X}");
            if (f >= 1500 && f <= 1700 && (f == 1612 || f == 1613)) File.WriteAllText(Path.Combine(outDir, $"tree{f}.txt"), Tree(host.Engine));
            host.Engine.Step(1 / 60.0);
        }
        File.WriteAllText(Path.Combine(outDir, "digests.txt"), digests.ToString());
    }

    private static string Tree(Engine engine)
    {
        var sb = new StringBuilder();
        void Walk(Transform t, int depth)
        {
            var p = t.LocalPosition; var r = t.LocalRotation; var s = t.LocalScale;
            // The round-trip format keeps every bit of a float, so even the smallest drift shows
            // in a text comparison. Indentation gives the depth in the hierarchy.
            sb.AppendLine(CultureInfo.InvariantCulture, $"{new string(' ', depth)}{t.SceneObject.Name} {t.SceneObject.ActiveSelf} {p.X:R},{p.Y:R},{p.Z:R} {r.X:R},{r.Y:R},{r.Z:R},{r.W:R} {s.X:R},{s.Y:R},{s.Z:R}");
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), depth + 1);
        }
        sb.AppendLine(CultureInfo.InvariantCulture, $"frame {engine.Clock.FrameCount} time {engine.Clock.Time:R} steps {engine.Scene!.Physics.StepCount}");
        foreach (var root in engine.Scene!.Roots) Walk(root.Transform, 0);
        return sb.ToString();
    }
}
