/*
 * Runs the app headless, and its crash-note writer directly, then checks what they leave on disk.
 * One test goes through AppRun.Run and reads the summary; the other goes through AppRun.Process
 * with its own environment and reads the analytics log. Both check the exit code before opening a
 * file, so a failed run shows its own error text. Each test works in its own TempFolder, disposed
 * when the test ends.
 */
using System.Text.Json;
using TestSupport;

namespace App.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void HeadlessRun_StepsTheFrames_AndWritesTheSummary()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string summary = dir.File("out/summary.json");

        var (code, _, stderr) = AppRun.Run(AppRun.NoDisplay,
            "--headless", "--scene", "showcase", "--frames", "90", "--seed", "7", "--data-dir", dir.File("data"), "--summary", summary, "--log-level", "warning");

        Assert.True(code == 0, stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var root = json.RootElement;
        // Compares the names as a sequence, so adding, dropping or reordering a property fails
        // here.
        Assert.Equal(["scene", "frames", "gameSeconds", "wallSeconds", "results"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("showcase", root.GetProperty("scene").GetString());
        Assert.Equal(90, root.GetProperty("frames").GetInt64());
        // 90 frames must count as 1.5 game seconds, that is 60 frames to the second, however long
        // the run really took.
        Assert.Equal(1.5, root.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("results").ValueKind);
        Assert.True(File.Exists(dir.File("data/tidewell.log")));
    }

    [Fact]
    public void HeadlessFoodRun_LogsTheAppOpenEvent_ThenTheFirstStageStart()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var (code, _, stderr) = AppRun.Process(env, "--headless", "--scene", "food", "--frames", "600", "--data-dir", dir.File("data"));

        Assert.True(code == 0, stderr);
        // Each line is a JSON document of its own. An event without a Stage parameter gets null,
        // while one without params throws and fails the test.
        var events = File.ReadLines(dir.File("data/analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => (Name: e.GetProperty("event").GetString(), Stage: e.GetProperty("params").TryGetProperty("Stage", out var st) ? st.GetString() : null))
            .ToList();
        Assert.Equal(("app_open", (string?)null), events[0]);
        Assert.Equal(("Try", (string?)"Stage 001"), events[1]);
    }

    [Fact]
    public void CrashNote_NamesVersionSystemAndRenderer()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        using var notes = new CrashNotes(dir.Path, "1.2.3", () => "llvmpipe");

        string? path = notes.Write(new InvalidOperationException("boom"), "main loop");

        // Write may return null; ReadAllText would then throw, so a note that was not written also
        // fails.
        string text = File.ReadAllText(path!);
        Assert.StartsWith("crash-", Path.GetFileName(path), StringComparison.Ordinal);
        Assert.Contains("version: 1.2.3", text, StringComparison.Ordinal);
        Assert.Contains("os: ", text, StringComparison.Ordinal);
        Assert.Contains("renderer: llvmpipe", text, StringComparison.Ordinal);
        Assert.Contains("boom", text, StringComparison.Ordinal);
    }
}
