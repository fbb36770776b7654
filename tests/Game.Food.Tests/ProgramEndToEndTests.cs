/*
 * Runs the built program in a child process and checks that its three records agree: the run
 * summary, the analytics log and the stored settings. Run starts the process, waits for a clean
 * exit and turns the files into one RunOutput; AssertStagesFollowTheResults then compares their
 * stage numbers. The files live in a temporary folder made for each test instance and deleted by
 * Dispose. A test that needs altered stages edits a copy made by CopyContent and passes its path
 * to Run.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Game.Food.Tests;

/// <summary>The real program, headless, with the built-in player: the stored stage, the analytics reports and the run summary.</summary>
public sealed class ProgramEndToEndTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps tests and repeated runs apart, so no stored stage or log from an
    /// earlier run is picked up.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "food-e2e-" + Guid.NewGuid().ToString("N"));

    public ProgramEndToEndTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // An IOException while deleting leaves the folder behind instead of failing a test whose
        // checks have already passed.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Autoplay_PlaysStageAfterStage_ReportingEveryStartAndOnlyTheClears()
    {
        var run = Run(frames: 12_000);

        Assert.True(run.Results.Count >= 5, $"only {run.Results.Count} stages finished");
        // Whole-number form of "at least 80 % clears": 5 results need 4 clears, 6 need 5.
        Assert.True(run.Results.Count(r => r.Outcome == "clear") * 5 >= run.Results.Count * 4, "the player failed too often");
        AssertStagesFollowTheResults(run);
        // Together with the check above, this means that the first five results were clears, since
        // a fail would repeat its stage number.
        Assert.Equal(Enumerable.Range(1, 6), run.Tries.Take(6));
    }

    [Fact]
    public void Autoplay_OnAStageThatCannotBeCleared_RetriesIt_AndReportsNoClear()
    {
        string content = CopyContent();
        string stage = Path.Combine(content, "food", "stages", "01-morning-road.json");
        // The text must match exactly, spacing included, because Replace changes nothing when it
        // finds no match; the check that every result is a fail would then be the one to notice.
        File.WriteAllText(stage, File.ReadAllText(stage).Replace("\"endFoodCount\": 2", "\"endFoodCount\": 9", StringComparison.Ordinal));

        var run = Run(frames: 3_000, content);

        Assert.True(run.Results.Count >= 2, $"only {run.Results.Count} stages finished");
        Assert.All(run.Results, r => Assert.Equal((1, "fail"), (r.Stage, r.Outcome)));
        Assert.Empty(run.Clears);
        AssertStagesFollowTheResults(run);
    }

    /// <summary>One "Try" per stage shown: the first, then the next after a clear or the same after a fail; the stored number is the last shown.</summary>
    private static void AssertStagesFollowTheResults(RunOutput run)
    {
        Assert.Equal(1, run.Tries[0]);
        // The run stops after a fixed number of frames, so the last stage shown may have no result
        // yet, or the last result no following stage.
        Assert.True(run.Tries.Count >= run.Results.Count);
        for (int i = 0; i < run.Results.Count; i++)
        {
            var (stage, outcome) = run.Results[i];
            Assert.Equal(run.Tries[i], stage);
            // Results of 1 clear, 2 fail need tries 1, 2, 2: the clear moves on by one and the
            // fail shows the same stage again. The stored stage must then be 2.
            if (i + 1 < run.Tries.Count) Assert.Equal(outcome == "clear" ? stage + 1 : stage, run.Tries[i + 1]);
        }
        Assert.Equal(run.Results.Where(r => r.Outcome == "clear").Select(r => r.Stage), run.Clears);
        Assert.Equal(run.Tries[^1], run.StoredStage);
    }

    private sealed record RunOutput(IReadOnlyList<(int Stage, string Outcome)> Results, IReadOnlyList<int> Tries, IReadOnlyList<int> Clears, int StoredStage);

    private RunOutput Run(int frames, string? contentDir = null)
    {
        string data = Path.Combine(_root, "data");
        string summary = Path.Combine(_root, "summary.json");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "App.dll"), "--headless", "--scene", "food", "--autoplay", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--summary", summary })
            start.ArgumentList.Add(arg);
        // The child inherits this process's environment, so the variable is removed when no folder
        // is given; otherwise a value set on the machine would redirect the run.
        if (contentDir is not null) start.Environment["TIDEWELL_CONTENT_DIR"] = contentDir;
        else start.Environment.Remove("TIDEWELL_CONTENT_DIR");
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs. If they were read after the wait, a full
        // pipe could block the child until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(180_000), "the program did not finish within 180 s");
        string output = stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult();
        // Checked before the files are opened, so a crash is reported with the program's own
        // output and not as a missing file.
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {output}");

        using var doc = JsonDocument.Parse(File.ReadAllText(summary));
        var results = doc.RootElement.GetProperty("results").EnumerateArray()
            .Select(r => (r.GetProperty("stage").GetInt32(), r.GetProperty("outcome").GetString()!)).ToList();
        var tries = new List<int>();
        var clears = new List<int>();
        foreach (string line in File.ReadLines(Path.Combine(data, "analytics.jsonl")))
        {
            using var entry = JsonDocument.Parse(line);
            // The log holds one JSON object per line. Lines without an event name, or without a
            // Stage parameter of the form "Stage 3", are skipped; from the others the number after
            // the prefix is read.
            if (!entry.RootElement.TryGetProperty("event", out var name)) continue;
            string? value = entry.RootElement.TryGetProperty("params", out var p) && p.TryGetProperty("Stage", out var s) ? s.GetString() : null;
            if (value is null || !value.StartsWith("Stage ", StringComparison.Ordinal)) continue;
            int stage = int.Parse(value["Stage ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            if (name.GetString() == "Try") tries.Add(stage);
            else if (name.GetString() == "Clear") clears.Add(stage);
        }
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return new RunOutput(results, tries, clears, settings.RootElement.GetProperty(NewGameManager.StageLevelKey).GetInt32());
    }

    private string CopyContent()
    {
        string target = Path.Combine(_root, "content");
        // Folders come first because File.Copy does not create them. It also refuses to overwrite,
        // so this can run once per test folder.
        foreach (string dir in Directory.GetDirectories(RepoPaths.Content, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(target, Path.GetRelativePath(RepoPaths.Content, dir)));
        foreach (string file in Directory.GetFiles(RepoPaths.Content, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(target, Path.GetRelativePath(RepoPaths.Content, file)));
        return target;
    }
}
