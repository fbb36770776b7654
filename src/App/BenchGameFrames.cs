using System.Diagnostics;
using System.Globalization;
using Platform.Desktop;

namespace App;

/// <summary>
/// Window frames of the games as a player gets them: each game started as the program starts it (service layer,
/// hooks, the built-in player when asked), measured in a child of its own at the 60 fps cap and uncapped. Two figures
/// per frame, kept apart: the wall time of the frame, and the main thread's own CPU time (under a software GL driver
/// the rasterising runs on the driver's threads, so the two differ), with the CPU those driver threads used per
/// frame beside them. Main thread.
/// </summary>
internal static class BenchGameFrames
{
    private const int Warmup = 120;
    private const int Measured = 600;

    /// <summary>The runs the bench makes: each game's opening screen, and each game in play by its built-in player.</summary>
    private static readonly (string Scene, bool Autoplay)[] Runs =
    [
        (Game.Food.FoodScene.Name, false),
        (Game.Food.FoodScene.Name, true),
        (Game.Luggage.Builders.LuggageScene.Name, false),
        (Game.Luggage.Builders.LuggageScene.Name, true),
    ];

    /// <summary>Runs every game measurement in a child and writes its line.</summary>
    public static void Report(string dataDir, TextWriter stdout)
    {
        foreach (var (scene, autoplay) in Runs)
        {
            List<string> args = ["--bench", "--scene", scene, "--data-dir", dataDir, "--log-level", "error"];
            if (autoplay) args.Add("--autoplay");
            var (_, _, output) = BenchChild.RunWithOutput(args);
            foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (line.StartsWith(Prefix, StringComparison.Ordinal)) stdout.WriteLine(line);
        }
    }

    private const string Prefix = "window frames,";

    /// <summary>
    /// Measures <paramref name="window"/>'s frames of the loaded <paramref name="scene"/>: warm-up, then
    /// <see cref="Measured"/> frames at the cap and as many uncapped; writes one line. Returns true (nothing to save).
    /// </summary>
    public static bool Run(DesktopWindow window, string scene, bool autoplay, TextWriter stdout)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(stdout);
        window.Uncapped = false;
        for (int i = 0; i < Warmup; i++) window.RunFrame();
        var capped = Measure(window);
        window.Uncapped = true;
        for (int i = 0; i < Warmup / 2; i++) window.RunFrame();
        var free = Measure(window);
        string what = autoplay ? $"{scene} in play (autoplay)" : $"{scene} opening screen";
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} {what}: at the 60 fps cap {capped.Fps:F1} fps, main-thread CPU {capped.Cpu.Mean:F2} ms mean / {capped.Cpu.P95:F2} p95; uncapped wall {free.Wall.Mean:F2} ms mean / {free.Wall.P95:F2} p95 ({free.Fps:F0} fps), main-thread CPU {free.Cpu.Mean:F2} ms mean / {free.Cpu.P95:F2} p95, rasteriser threads' CPU {free.Driver:F1} ms per frame; {free.Bytes:F0} bytes allocated per frame"));
        return true;
    }

    private static Sample Measure(DesktopWindow window)
    {
        var wall = new double[Measured];
        var cpu = new double[Measured];
        // Reading the driver threads' times walks /proc and allocates; the byte count is taken inside those reads.
        double driver = BenchDriverThreads.Milliseconds();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long begin = Stopwatch.GetTimestamp();
        for (int i = 0; i < Measured; i++)
        {
            double c = ThreadCpuClock.Milliseconds();
            long t = Stopwatch.GetTimestamp();
            window.RunFrame();
            wall[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            cpu[i] = ThreadCpuClock.Milliseconds() - c;
        }
        double seconds = Stopwatch.GetElapsedTime(begin).TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        driver = (BenchDriverThreads.Milliseconds() - driver) / Measured;
        return new Sample(Measured / seconds, Stats(wall), Stats(cpu), driver, bytes / (double)Measured);
    }

    private static (double Mean, double P95) Stats(double[] values)
    {
        Array.Sort(values);
        return (values.Average(), values[(int)(values.Length * 0.95)]);
    }

    private readonly record struct Sample(double Fps, (double Mean, double P95) Wall, (double Mean, double P95) Cpu, double Driver, double Bytes);
}
