using System.Globalization;

namespace App;

/// <summary>
/// The first minute of play of each game in the window: the program launched with the built-in player for 3,600
/// frames at the 60 fps cap, every frame's time written by the child, and the frames over 25 ms reported with where
/// they fell, by the wall clock (what a player sees) and by the main thread's CPU time (the frame's own work, which
/// other programs on a loaded machine do not stretch). The first frame is left out: it is the start-up, measured on
/// its own. Main thread.
/// </summary>
internal static class BenchFirstMinute
{
    /// <summary>The frames of one minute at the cap.</summary>
    public const int Frames = 3_600;

    /// <summary>The longest frame allowed.</summary>
    public const double LimitMilliseconds = 25;

    /// <summary>Runs each game once from launch and writes one line per game.</summary>
    public static void Run(string dataDir, TextWriter stdout)
    {
        foreach (string scene in (string[])[Game.Food.FoodScene.Name, Game.Luggage.Builders.LuggageScene.Name])
        {
            string file = Path.Combine(dataDir, "frame-times-" + scene + ".txt");
            string frames = Frames.ToString(CultureInfo.InvariantCulture);
            BenchChild.Run(["--scene", scene, "--autoplay", "--frames", frames, "--frame-times", file, "--data-dir", dataDir, "--log-level", "error"]);
            var lines = File.ReadLines(file).Select(l => l.Split(' ')).ToList();
            stdout.WriteLine(Describe(scene, "wall", [.. lines.Select(p => double.Parse(p[0], CultureInfo.InvariantCulture))]));
            stdout.WriteLine(Describe(scene, "main-thread CPU", [.. lines.Select(p => double.Parse(p[1], CultureInfo.InvariantCulture))]));
        }
    }

    /// <summary>One line: how many frames after the first were over the limit, the longest, and where the slow ones fell.</summary>
    public static string Describe(string scene, string clock, IReadOnlyList<double> times)
    {
        var slow = new List<(int Frame, double Ms)>();
        for (int i = 1; i < times.Count; i++)
            if (times[i] > LimitMilliseconds) slow.Add((i + 1, times[i]));
        var sorted = times.Skip(1).Order().ToArray();
        double p99 = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        string where = slow.Count == 0 ? "" : ": " + string.Join(", ", slow.Take(12).Select(s => string.Create(CultureInfo.InvariantCulture, $"#{s.Frame} {s.Ms:F0} ms"))) + (slow.Count > 12 ? ", ..." : "");
        return string.Create(CultureInfo.InvariantCulture,
            $"first minute of {scene}, {clock} time per frame, in the window with --autoplay ({times.Count} frames at the 60 fps cap, the first left out): {slow.Count} frames over {LimitMilliseconds:F0} ms, longest {(sorted.Length == 0 ? 0 : sorted[^1]):F0} ms, p99 {p99:F1} ms{where}");
    }
}
