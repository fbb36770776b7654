using System.Globalization;
using Game.Luggage;
using Game.Luggage.Builders;
using Game.Luggage.Cars;
using Platform;
using Platform.Hosting;

namespace Benchmarks;

/// <summary>
/// How many pieces the luggage lead car loses on its drive, over stages and jittered frame times: the load the car
/// holds when play ends beside what its ending gathers. Continuous-collision changes are judged by this (a load
/// riding a braking car is where they showed). Each seed is a jittered frame-time profile; the built-in player plays.
/// `dotnet run -c Release --project bench/Benchmarks -- --drive-loss [seeds] [stage]`. Main thread.
/// </summary>
internal static class DriveLoss
{
    public static int Run(string[] args)
    {
        int seeds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 80;
        int? single = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : null;
        for (int stage = single ?? 1; stage <= (single ?? 5); stage++)
        {
            int runsLosing = 0, lost = 0, loaded = 0, worst = 0, unfinished = 0;
            var losing = new List<string>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                var (held, gone) = Play(stage, seed);
                if (held < 0) { unfinished++; continue; }
                loaded += held;
                lost += gone;
                if (gone > 0)
                {
                    runsLosing++;
                    losing.Add(string.Create(CultureInfo.InvariantCulture, $"{seed} ({gone})"));
                }
                worst = Math.Max(worst, gone);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"luggage stage {stage}: {runsLosing}/{seeds} runs lost pieces on the drive, {lost} of {loaded} pieces, at most {worst} in a run, {unfinished} runs without a drive{(losing.Count > 0 ? "; seeds (pieces): " + string.Join(", ", losing) : "")}"));
        }
        return 0;
    }

    /// <summary>The pieces on the lead car when play ends and how many of them its ending missed; (-1, 0) without a drive.</summary>
    private static (int Loaded, int Lost) Play(int stage, int seed)
    {
        var frames = FrameTimeProfile.Jittered(seed);
        HeadlessHost? host = null;
        var data = Path.Combine(Path.GetTempPath(), "drive-loss-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            host = new HeadlessHost(new EngineOptions { ContentRoot = BenchPaths.ContentRoot(), DataDirectory = data, InputBackend = new LuggageAutoplayer(() => host?.Engine.Scene, new AutoplayOptions { GoOn = false }), AudioDevice = new SilentAudio(), Haptics = new SilentHaptics() }, captureLog: false);
            host.Load(LuggageScene.Name, LuggageScene.Build);
            var gm = GameManager.instance!;
            if (stage != 1)
            {
                gm.Stage_Level = stage;
                gm.Reset();
            }
            var lead = gm._stageManager!._Car[0];
            if (!Until(host, frames, () => gm.state == GameManager.State.SafeBar, 90)) return (-1, 0);
            var loaded = CarLoad.Pieces(lead);
            if (!Until(host, frames, () => lead.isEnd, 40) || !Until(host, frames, () => lead.Save_Lugg_List.Count > 0, 3)) return (loaded.Count, loaded.Count);
            return (loaded.Count, loaded.Count(p => !lead.Save_Lugg_List.Contains(p)));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static bool Until(HeadlessHost host, FrameTimeProfile frames, Func<bool> condition, double maxSeconds)
    {
        double end = host.Engine.Clock.Time + maxSeconds;
        while (host.Engine.Clock.Time < end - 1e-9)
        {
            if (condition()) return true;
            host.Engine.Step(frames.Next());
        }
        return condition();
    }
}
