using System.Text;
using System.Text.Json;
using Platform.Hosting.Replay;
using Platform.Input;
using TestSupport;

namespace App.Tests;

public class ReplayTests
{
    private const int Frames = 3600;

    /// <summary>The game scenes that have a built-in player.</summary>
    public static TheoryData<string> Games
    {
        get
        {
            var catalog = SceneCatalog.Default(new LaunchOptions());
            var games = new TheoryData<string>();
            foreach (string game in new[] { "food", "luggage" })
                if (catalog.PlayerFor(game) is not null) games.Add(game);
            return games;
        }
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void ARecordedAutoplayRun_ReplaysToTheSameOutcomesEventsAndFinalState(string game)
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string recording = dir.File("run.replay");
        // The recorded run starts from the progress an earlier one stored; the replay starts from an empty folder.
        var (played, playErr) = RunProcess("--headless", "--scene", game, "--autoplay", "--frames", "1200", "--data-dir", dir.File("earlier"), "--log-level", "none");
        Assert.True(played == 0, playErr);
        Directory.CreateDirectory(dir.File("first"));
        string? stored = File.Exists(dir.File("earlier/settings.json")) ? File.ReadAllText(dir.File("earlier/settings.json")) : null;
        if (stored is not null) File.WriteAllText(dir.File("first/settings.json"), stored);
        var (code, err) = RunProcess("--headless", "--scene", game, "--autoplay", "--frames", $"{Frames}", "--seed", "11",
            "--data-dir", dir.File("first"), "--record", recording, "--summary", dir.File("first/summary.json"), "--log-level", "warning");
        Assert.True(code == 0, err);

        // The replay takes scene, seed and autoplay from the file, and its length.
        var (replayed, err2) = RunProcess("--headless", "--replay", recording,
            "--data-dir", dir.File("again"), "--summary", dir.File("again/summary.json"), "--log-level", "warning");

        Assert.True(replayed == 0, err2);
        Assert.Equal(Summary(dir.File("first/summary.json")), Summary(dir.File("again/summary.json")));
        Assert.Contains("\"outcome\"", Summary(dir.File("first/summary.json")), StringComparison.Ordinal);
        Assert.Equal(File.ReadAllLines(dir.File("first/attribution.jsonl")), File.ReadAllLines(dir.File("again/attribution.jsonl")));
        var (events, timed) = Analytics(dir.File("first/analytics.jsonl"));
        Assert.Equal((events, timed), Analytics(dir.File("again/analytics.jsonl")));
        // Every scene object's pose was compared at each checkpoint and at the end; a drift would have failed the run.
        var file = ReplayFile.Read(recording);
        Assert.Equal(Frames, file.Frames.Count);
        Assert.NotNull(file.FinalCheckpoint);
        Assert.Equal(("true", "false"), (file.Header.Option("autoplay"), file.Header.Option("window")));
        Assert.Equal(stored, file.Header.Option("start:settings.json"));
    }

    [Fact]
    public void AReplayWhoseInputWasChanged_ReportsTheDrift_WithExitCode1()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string recording = dir.File("run.replay");
        var (code, err) = RunProcess("--headless", "--scene", "food", "--autoplay", "--frames", "900", "--data-dir", dir.File("first"), "--record", recording, "--log-level", "none");
        Assert.True(code == 0, err);
        var original = ReplayFile.Read(recording);
        // The player's input is dropped from frame 150 on, before its first throw: the run plays differently from there.
        var frames = original.Frames.Select((f, i) => i < 150 ? f : f with { Input = InputFrame.Empty }).ToArray();
        Write(dir.File("changed.replay"), original.Header, frames, original.FinalCheckpoint);

        var (replayed, err2) = RunProcess("--headless", "--replay", dir.File("changed.replay"), "--data-dir", dir.File("again"), "--log-level", "none");

        Assert.Equal(1, replayed);
        Assert.Contains("drifted from the recording", Assert.Single(AppRun.Lines(err2)), StringComparison.Ordinal);
    }

    public static TheoryData<string, string> BadReplays => new()
    {
        { "empty", "the file is empty" },
        { "json lines", "not a replay file" },
        { "other format", "replay format 9" },
        { "other app version", "recorded by version 0.0.1" },
        { "cut in its header", "truncated in its header" },
        { "another seed", "--seed 5 differs from the replayed run's 11" },
        { "other stored settings", "is not the settings.json the recorded run started from" },
    };

    [Theory]
    [MemberData(nameof(BadReplays))]
    public void ABadReplay_GetsOneErrorLine_AndExitCode2(string kind, string says)
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string path = dir.File("bad.replay");
        string version = new Platform.Application.ApplicationInfo().Version;
        ReplayFrame[] three = [.. Enumerable.Repeat(new ReplayFrame(1 / 60.0, InputFrame.Empty), 3)];
        Write(path, new ReplayHeader(kind == "other app version" ? "0.0.1" : version, 11, "food", [new("start:settings.json", "{\"Stage_Level\":2}")]), three, null);
        if (kind == "other stored settings")
        {
            Directory.CreateDirectory(dir.File("data"));
            File.WriteAllText(dir.File("data/settings.json"), "{\"Stage_Level\":7}");
        }
        byte[] whole = File.ReadAllBytes(path);
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "json lines": File.WriteAllText(path, "{\"recording\":1,\"scene\":\"food\",\"seed\":1}\n", Encoding.UTF8); break;
            case "other format": whole[8] = 9; File.WriteAllBytes(path, whole); break;
            case "cut in its header": File.WriteAllBytes(path, whole[..14]); break;
        }

        var (code, stdout, stderr) = AppRun.Run(AppRun.NoDisplay, kind == "another seed"
            ? ["--headless", "--replay", path, "--seed", "5", "--data-dir", dir.File("data")]
            : ["--headless", "--replay", path, "--data-dir", dir.File("data")]);

        Assert.Equal(2, code);
        string line = Assert.Single(AppRun.Lines(stderr));
        Assert.StartsWith("error: --replay", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Empty(stdout);
    }

    private static (int Code, string Err) RunProcess(params string[] args)
    {
        var (code, _, stderr) = AppRun.Process(new Dictionary<string, string?>(), args);
        return (code, stderr);
    }

    private static void Write(string path, ReplayHeader header, IEnumerable<ReplayFrame> frames, ulong? final)
    {
        using var writer = ReplayFile.Create(path, header);
        foreach (var frame in frames) writer.Write(frame);
        writer.Complete(final);
    }

    /// <summary>
    /// The events of an analytics log, in order, and the lines from the first stage clear on, times included.
    /// The service layer finishes its analytics start-up on a worker thread (as the outside SDK does), so
    /// app_open, and a stage start queued behind it, land some frames earlier or later from run to run even
    /// without a replay; every event after that keeps its time.
    /// </summary>
    private static (string Events, string Timed) Analytics(string path)
    {
        var events = new List<string>();
        var timed = new List<string>();
        foreach (string line in File.ReadAllLines(path))
        {
            using var json = JsonDocument.Parse(line);
            string name = json.RootElement.GetProperty("event").GetString()!;
            events.Add(name + " " + json.RootElement.GetProperty("params"));
            if (timed.Count > 0 || name == "Clear") timed.Add(line);
        }
        return (string.Join("\n", events), string.Join("\n", timed));
    }

    /// <summary>The summary without its wall-clock time, which no two runs share.</summary>
    private static string Summary(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return string.Join(",", json.RootElement.EnumerateObject().Where(p => p.Name != "wallSeconds").Select(p => p.ToString()));
    }
}
