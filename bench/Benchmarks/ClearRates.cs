using System.Globalization;
using Game.Food;
using Game.Food.Autoplay;
using Game.Luggage;
using Game.Luggage.Builders;
using Platform;
using Platform.Hosting;
using Platform.Input;

namespace Benchmarks;

/// <summary>
/// How often the built-in players clear each stage over many seeds: physics changes are judged by these rates,
/// not by one seed's outcome. Each seed sets the engine's random source and, for the luggage player (which has no
/// randomness of its own), the frames it waits before pressing start and the frames a drag takes, so its throws meet
/// the cars at other moments. Each run starts at its stage and stops at that stage's first result.
/// `dotnet run -c Release --project bench/Benchmarks -- --clear-rates [seeds] [food|luggage] [stage]`. Main thread.
/// </summary>
internal static class ClearRates
{
    private const int MaxSeconds = 120;

    public static int Run(string[] args)
    {
        int seeds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;
        string only = args.Length > 2 ? args[2] : "";
        int? single = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : null;
        Console.WriteLine($"clear rates over {seeds} seeds");
        if (only is "" or "luggage")
            for (int stage = single ?? 1; stage <= (single ?? 5); stage++) Report("luggage", stage, seeds, seed => Luggage(stage, seed));
        if (only is "" or "food")
            for (int stage = single ?? 1; stage <= (single ?? 6); stage++) Report("food", stage, seeds, seed => Food(stage, seed));
        return 0;
    }

    private static void Report(string game, int stage, int seeds, Func<int, string> play)
    {
        int clear = 0, fail = 0, other = 0;
        for (int seed = 1; seed <= seeds; seed++)
        {
            switch (play(seed))
            {
                case StageResult.Clear: clear++; break;
                case StageResult.Fail: fail++; break;
                default: other++; break;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{game} stage {stage}: clear {clear}/{seeds} ({100.0 * clear / seeds:0}%), fail {fail}, no result {other}"));
    }

    private static HeadlessHost NewHost(int seed, IInputBackend input, string data) =>
        new(new EngineOptions { ContentRoot = BenchPaths.ContentRoot(), DataDirectory = data, Seed = seed, InputBackend = input, AudioDevice = new SilentAudio(), Haptics = new SilentHaptics() }, captureLog: false);

    private static string Luggage(int stage, int seed)
    {
        var pick = new Random(seed);
        var options = new AutoplayOptions { GoOn = false, ButtonDelayFrames = 30 + pick.Next(41), DragFrames = 14 + pick.Next(9) };
        HeadlessHost? host = null;
        var data = TempData();
        try
        {
            host = NewHost(seed, new LuggageAutoplayer(() => host?.Engine.Scene, options), data);
            host.Load(LuggageScene.Name, LuggageScene.Build);
            var gm = GameManager.instance!;
            if (stage != 1)
            {
                gm.Stage_Level = stage;
                gm.Reset();
            }
            host.StepUntil(() => gm.Results.Count > 0, MaxSeconds * 60);
            return gm.Results.Count > 0 ? gm.Results[0].Outcome : "none";
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static string Food(int stage, int seed)
    {
        HeadlessHost? host = null;
        var data = TempData();
        try
        {
            host = NewHost(seed, new FoodAutoplayer(() => host?.Engine.Scene), data);
            host.Engine.Settings.SetInt(NewGameManager.StageLevelKey, stage);
            host.Load(FoodScene.Name, FoodScene.Build);
            string? outcome = null;
            NewGameManager.instance!.StageFinished += (_, o, _) => outcome ??= o switch { FoodOutcome.Clear => StageResult.Clear, FoodOutcome.Fail => StageResult.Fail, _ => "ended" };
            host.StepUntil(() => outcome is not null, MaxSeconds * 60);
            return outcome ?? "none";
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static string TempData()
    {
        var dir = Path.Combine(Path.GetTempPath(), "clear-rates-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
