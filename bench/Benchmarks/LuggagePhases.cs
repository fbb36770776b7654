using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Game.Luggage;
using Game.Luggage.Autoplay;
using Game.Luggage.Builders;
using Jitter2;
using Jitter2.Dynamics;
using Platform;
using Platform.Hosting;
using Platform.Physics;

namespace Benchmarks;

/// <summary>
/// Where a headless luggage run's frames go, by the game's state: the main thread's CPU time per frame, Jitter2's own
/// timings of its steps (all, the narrow phase with continuous collision, the solver), and per step the awake bodies,
/// the swept ones among them and the world's potential pairs. The built-in player plays on from stage to stage as the
/// app's headless run does (no service layer). `dotnet run -c Release --project bench/Benchmarks -- --luggage-phases
/// [frames]`; run it under `taskset -c N` for one core. Main thread, Linux (the thread's CPU clock).
/// </summary>
internal static class LuggagePhases
{
    private static readonly FieldInfo JitterField = typeof(PhysicsWorld).GetField("_world", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("PhysicsWorld has no _world field.");

    private sealed class Bucket
    {
        public double FrameMs, JitterMs, NarrowMs, SolveMs, Active, Swept, Pairs;
        public int Frames, Steps, MaxTable;
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 36000;
        var data = Path.Combine(Path.GetTempPath(), "luggage-phases-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        HeadlessHost? host = null;
        host = new HeadlessHost(new EngineOptions { ContentRoot = BenchPaths.ContentRoot(), DataDirectory = data, InputBackend = new LuggageAutoplayer(() => host?.Engine.Scene, new AutoplayOptions()), AudioDevice = new SilentAudio(), Haptics = new SilentHaptics() }, captureLog: false);
        var wall = Stopwatch.StartNew();
        host.Load(LuggageScene.Name, LuggageScene.Build);
        double load = wall.Elapsed.TotalMilliseconds;
        var buckets = new Dictionary<string, Bucket>();
        string state = "";
        Bucket Of(string s) => buckets.TryGetValue(s, out var b) ? b : buckets[s] = new Bucket();
        World? watched = null;
        for (int f = 0; f < frames; f++)
        {
            state = GameManager.instance?.state.ToString() ?? "none";
            if (host.Engine.Scene is { } scene && JitterField.GetValue(scene.Physics) is World world && world != watched)
            {
                watched = world;
                world.PostStep += _ => Count(world, Of(state));
            }
            double before = ThreadMs();
            host.Engine.Step(HeadlessHost.DefaultFrameTime);
            var b = Of(state);
            b.FrameMs += ThreadMs() - before;
            b.Frames++;
        }
        int results = GameManager.instance?.Results.Count ?? 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames, {wall.Elapsed.TotalSeconds:0.00} s wall (scene load {load:0} ms), {results} results, {wall.Elapsed.TotalMilliseconds / Math.Max(1, results):0} ms per result"));
        Console.WriteLine("state     frames  cpu ms  µs/frame  steps  Jitter2 ms  narrow ms  solve ms  awake/step  swept/step  pairs/step  largest table");
        foreach (var (s, b) in buckets)
        {
            double steps = Math.Max(1, b.Steps);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s,-9} {b.Frames,6} {b.FrameMs,7:0} {1000 * b.FrameMs / Math.Max(1, b.Frames),9:0} {b.Steps,6} {b.JitterMs,11:0} {b.NarrowMs,10:0} {b.SolveMs,9:0} {b.Active / steps,11:0.0} {b.Swept / steps,11:0.0} {b.Pairs / steps,11:0} {b.MaxTable,14}"));
        }
        Directory.Delete(data, recursive: true);
        return 0;
    }

    private static void Count(World world, Bucket b)
    {
        var t = world.DebugTimings;
        for (int i = 0; i < t.Length; i++) b.JitterMs += t[i];
        b.NarrowMs += t[(int)World.Timings.NarrowPhase];
        b.SolveMs += t[(int)World.Timings.Solve];
        b.Steps++;
        foreach (var body in world.RigidBodies.Active)
        {
            b.Active++;
            if (body.EnableCcd && body.MotionType == MotionType.Dynamic) b.Swept++;
        }
        var (size, pairs) = world.DynamicTree.HashSetInfo;
        b.Pairs += pairs;
        b.MaxTable = Math.Max(b.MaxTable, size);
    }

    private static double ThreadMs() => App.ThreadCpuClock.Milliseconds();
}
