using System.Text.Json;

namespace App.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void HeadlessRun_StepsTheFrames_AndWritesTheSummary()
    {
        using var dir = new TempDir();
        string summary = dir.File("out/summary.json");

        var (code, _, stderr) = AppRun.Run(AppRun.NoDisplay,
            "--headless", "--scene", "showcase", "--frames", "90", "--seed", "7", "--data-dir", dir.File("data"), "--summary", summary, "--log-level", "warning");

        Assert.True(code == 0, stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var root = json.RootElement;
        Assert.Equal(["scene", "frames", "gameSeconds", "wallSeconds", "results"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("showcase", root.GetProperty("scene").GetString());
        Assert.Equal(90, root.GetProperty("frames").GetInt64());
        Assert.Equal(1.5, root.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("results").ValueKind);
        Assert.True(File.Exists(dir.File("data/tidewell.log")));
    }

    [Fact]
    public void Recording_ReplaysToTheSameRun_AndABrokenOneIsRefused()
    {
        using var dir = new TempDir();
        string recording = dir.File("input.jsonl");
        var (recorded, _, err) = AppRun.Run(AppRun.NoDisplay, "--headless", "--frames", "40", "--seed", "3", "--data-dir", dir.Path, "--record", recording, "--log-level", "none");
        Assert.True(recorded == 0, err);

        // Without --frames or --seed the replay takes the recording's length, scene and seed.
        var (replayed, _, err2) = AppRun.Run(AppRun.NoDisplay, "--headless", "--data-dir", dir.Path, "--replay", recording, "--summary", dir.File("s.json"), "--log-level", "none");
        Assert.True(replayed == 0, err2);
        using var json = JsonDocument.Parse(File.ReadAllText(dir.File("s.json")));
        Assert.Equal(40, json.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(40 / 60.0, json.RootElement.GetProperty("gameSeconds").GetDouble(), 3);

        File.AppendAllText(recording, "{\"f\":40,\"dt\":0.016,\"x\":1,\"y\":2,\"down\":false,\"keys\":[\"Warp\"],\"text\":\"\"}\n");
        var (broken, _, err3) = AppRun.Run(AppRun.NoDisplay, "--headless", "--data-dir", dir.Path, "--replay", recording);
        Assert.Equal(2, broken);
        Assert.Contains("line 42", Assert.Single(AppRun.Lines(err3)), StringComparison.Ordinal);
    }

    [Fact]
    public void CrashNote_NamesVersionSystemAndRenderer()
    {
        using var dir = new TempDir();
        using var notes = new CrashNotes(dir.Path, "1.2.3", () => "llvmpipe");

        string? path = notes.Write(new InvalidOperationException("boom"), "main loop");

        string text = File.ReadAllText(path!);
        Assert.StartsWith("crash-", Path.GetFileName(path), StringComparison.Ordinal);
        Assert.Contains("version: 1.2.3", text, StringComparison.Ordinal);
        Assert.Contains("os: ", text, StringComparison.Ordinal);
        Assert.Contains("renderer: llvmpipe", text, StringComparison.Ordinal);
        Assert.Contains("boom", text, StringComparison.Ordinal);
    }
}
