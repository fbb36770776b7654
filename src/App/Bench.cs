using System.Diagnostics;
using System.Globalization;
using Platform.Desktop;
using Platform.Haptics;
using Platform.Logging;

namespace App;

/// <summary>
/// Measurements of the window (hidden --bench): process start to exit for a bare raylib program and for the app
/// drawing one frame of the showcase (the app warm, with its font cache filled, and once cold), with their peak
/// memory; the peak memory of each game played in the window; then, in this process, the first frame split into its
/// parts and the showcase's frame time at the frame-rate cap and uncapped, with the bytes allocated per frame; then
/// each game's window frames, on its opening screen and in play (<see cref="BenchGameFrames"/>).
/// Writes one line per measurement.
/// </summary>
public static class Bench
{
    private const int Launches = 7;
    private const int Warmup = 60;
    private const int Measured = 300;
    private const string GameFrames = "1200";

    /// <summary>Runs the measurements; returns the exit code.</summary>
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        string data = Path.Combine(Path.GetTempPath(), "tidewell-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            string[] showcase = ["--scene", ShowcaseScene.Name, "--frames", "1", "--data-dir", data, "--log-level", "error"];
            var (cold, _) = BenchChild.Run(showcase);
            // The scenes a player starts, each to its first frame, beside the bare window measured in turn with them.
            string[] scenes = [ShowcaseScene.Name, Velmora.SplashScene.Name, Game.Food.FoodScene.Name, Game.Luggage.Builders.LuggageScene.Name];
            var bare = new List<(double Seconds, double Peak)>();
            var apps = scenes.ToDictionary(s => s, _ => new List<(double Seconds, double Peak)>());
            for (int i = 0; i < Launches; i++)
            {
                bare.Add(BenchChild.Run([BareWindow.Flag]));
                foreach (string scene in scenes) apps[scene].Add(BenchChild.Run(["--scene", scene, "--frames", "1", "--data-dir", data, "--log-level", "error"]));
            }

            double bareTime = Median(bare.ConvertAll(r => r.Seconds));
            var app = apps[ShowcaseScene.Name];
            double appTime = Median(app.ConvertAll(r => r.Seconds));
            Line(stdout, $"start-up to first frame and exit, median of {Launches}: bare raylib {bareTime * 1000:F0} ms, app {appTime * 1000:F0} ms ({appTime / bareTime:F2}x); the first launch, font cache empty: {cold * 1000:F0} ms ({cold / bareTime:F2}x)");
            foreach (string scene in scenes)
            {
                double t = Median(apps[scene].ConvertAll(r => r.Seconds));
                Line(stdout, $"start-up to the first frame of {scene}, median of {Launches}: {t * 1000:F0} ms ({t / bareTime:F2}x the bare window)");
            }
            Line(stdout, $"peak memory of those launches, median: bare raylib {Median(bare.ConvertAll(r => r.Peak)):F0} MB, app {Median(app.ConvertAll(r => r.Peak)):F0} MB");
            foreach (string scene in (string[])[Game.Food.FoodScene.Name, Game.Luggage.Builders.LuggageScene.Name])
            {
                var (seconds, peak) = BenchChild.Run(["--scene", scene, "--autoplay", "--uncapped", "--frames", GameFrames, "--data-dir", data, "--log-level", "error"]);
                Line(stdout, $"peak memory in the window, {scene} with --autoplay for {GameFrames} uncapped frames: {peak:F0} MB ({seconds:F1} s)");
            }

            BenchFirstMinute.Run(data, stdout);

            var (capped, uncapped) = MeasureFrames(data, stdout);
            Line(stdout, $"showcase at the 60 fps cap: {capped.Mean:F2} ms mean, {capped.P95:F2} ms p95, {capped.AllocPerFrame:F0} bytes allocated per frame, {capped.Gen0} gen-0 collections in {Measured} frames");
            Line(stdout, $"showcase uncapped: {uncapped.Mean:F2} ms mean, {uncapped.P95:F2} ms p95, {uncapped.AllocPerFrame:F0} bytes allocated per frame, {uncapped.Gen0} gen-0 collections in {Measured} frames");
            BenchGameFrames.Report(data, stdout);
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    // One window for both runs: raylib is meant to open one window per process.
    private static (BenchFrameStats Capped, BenchFrameStats Uncapped) MeasureFrames(string dataDir, TextWriter stdout)
    {
        var live = new RaylibInputBackend();
        var audio = new RaylibAudioDevice();
        var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDir,
            InputBackend = live,
            AudioDevice = audio,
            Haptics = new RecordingHaptics(),
            TimeProvider = TimeProvider.System,
            LogLevel = LogLevel.Error,
        });
        long start = Stopwatch.GetTimestamp();
        using var window = new DesktopWindow(engine, live, audio);
        double opened = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var passes = new BenchPasses(engine, window.Renderer);
        engine.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        start = Stopwatch.GetTimestamp();
        engine.LoadScene(ShowcaseScene.Name);
        double loaded = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        window.RunFrame();
        double first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Line(stdout, $"first frame in this process: window {opened:F0} ms, scene load {loaded:F0} ms, frame {first:F0} ms (3D pass {passes.ThreeDMilliseconds:F0} ms, UI pass {passes.Ui.Milliseconds:F0} ms, overlays {passes.Overlays.Milliseconds:F0} ms, the rest {first - passes.Drawing.Milliseconds:F0} ms)");

        for (int i = 0; i < Warmup; i++) window.RunFrame();
        passes.Reset();
        var capped = Measure(window);
        Line(stdout, $"bytes allocated per frame by part: 3D pass {passes.ThreeDBytes / (double)Measured:F0}, UI pass {passes.Ui.Bytes / (double)Measured:F0}, overlays {passes.Overlays.Bytes / (double)Measured:F0}, the rest {(capped.AllocPerFrame * Measured - passes.Drawing.Bytes) / Measured:F0}");
        window.Uncapped = true;
        for (int i = 0; i < Warmup; i++) window.RunFrame();
        var result = (capped, Measure(window));

        return result;
    }

    private static BenchFrameStats Measure(DesktopWindow window)
    {
        var times = new double[Measured];
        int gen0 = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++)
        {
            long start = Stopwatch.GetTimestamp();
            window.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        gen0 = GC.CollectionCount(0) - gen0;
        Array.Sort(times);
        return new BenchFrameStats(times.Average(), times[(int)(Measured * 0.95)], allocated / (double)Measured, gen0);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static void Line(TextWriter writer, FormattableString text) => writer.WriteLine(text.ToString(CultureInfo.InvariantCulture));
}
