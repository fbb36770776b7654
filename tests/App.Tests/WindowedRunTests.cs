using System.Text.Json;
using StbImageSharp;
using TestSupport;

namespace App.Tests;

public class WindowedRunTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _display;

    public WindowedRunTests(XvfbDisplay display) => _display = display;

    [SkippableFact]
    public void WindowedRun_DrawsTheShowcase_AndWritesANonBlankScreenshot()
    {
        Skip.If(_display.Display is null, _display.SkipReason);
        using var dir = new TempFolder("tidewell-app-tests-");
        string shot = dir.File("shot.png");

        var (code, output) = RunBinary(_display.Display!, "--scene", "showcase", "--frames", "240", "--screenshot", shot, "--data-dir", dir.File("data"), "--summary", dir.File("s.json"));

        Assert.True(code == 0, output);
        using var summary = JsonDocument.Parse(File.ReadAllText(dir.File("s.json")));
        Assert.Equal(240, summary.RootElement.GetProperty("frames").GetInt64());

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var pixels = image.Data;
        var colours = new HashSet<int>();
        int offClear = 0;
        for (int i = 0; i < pixels.Length; i += 3)
        {
            colours.Add((pixels[i] << 16) | (pixels[i + 1] << 8) | pixels[i + 2]);
            if (Math.Abs(pixels[i] - 0xFB) + Math.Abs(pixels[i + 1] - 0xE8) + Math.Abs(pixels[i + 2] - 0xD3) > 24) offClear++;
        }
        // The top-left corner shows the camera's clear colour; shapes, shading and the floor fill much of the rest.
        Assert.Equal((0xFB, 0xE8, 0xD3), (pixels[0], pixels[1], pixels[2]));
        Assert.True(colours.Count > 50, $"only {colours.Count} colours");
        Assert.True(offClear > pixels.Length / 3 / 5, $"only {offClear} pixels differ from the background");
    }

    [SkippableFact]
    public void WindowedAutoplay_ClearsTheFiveLuggageStages()
    {
        Skip.If(_display.Display is null, _display.SkipReason);
        using var dir = new TempFolder("tidewell-app-tests-");

        // The window's frame times are the display's, not a fixed step: about 25 s of play per stage at 60 frames a second
        // (3 minutes in all); the limit leaves room for a loaded machine.
        var (code, stdout, stderr) = AppRun.Process(
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromSeconds(900),
            "--scene", "luggage", "--autoplay", "--frames", "10800", "--data-dir", dir.File("data"), "--summary", dir.File("s.json"));

        Assert.True(code == 0, stdout + stderr);
        using var summary = JsonDocument.Parse(File.ReadAllText(dir.File("s.json")));
        var results = summary.RootElement.GetProperty("results").EnumerateArray()
            .Select(r => (Stage: r.GetProperty("stage").GetInt32(), Outcome: r.GetProperty("outcome").GetString())).ToList();
        // Stages come in order, a failed one is retried (as the player goes on) and cleared; one retry in the run at most.
        int next = 1, fails = 0;
        foreach (var (stage, outcome) in results)
        {
            if (next > 5) break;
            Assert.Equal(next, stage);
            if (outcome == "clear") next++;
            else fails++;
        }
        Assert.True(next > 5, $"cleared up to stage {next - 1}: {string.Join(", ", results)}");
        Assert.True(fails <= 1, $"{fails} failed stages: {string.Join(", ", results)}");
    }

    [SkippableFact]
    public void WindowedRun_FoodInPlay_IsMostlyNotNearWhite()
    {
        Skip.If(_display.Display is null, _display.SkipReason);
        using var dir = new TempFolder("tidewell-app-tests-");
        string shot = dir.File("food.png");

        var (code, output) = RunBinary(_display.Display!, "--scene", "food", "--autoplay", "--frames", "200", "--screenshot", shot, "--data-dir", dir.File("data"));

        Assert.True(code == 0, output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var pixels = image.Data;
        int nearWhite = 0;
        for (int i = 0; i < pixels.Length; i += 3)
        {
            if (Math.Min(pixels[i], Math.Min(pixels[i + 1], pixels[i + 2])) >= 190) nearWhite++;
        }

        // White plates, dish and blocks must read against the ground, not melt into a pale field.
        double share = nearWhite / (pixels.Length / 3.0);
        Assert.True(share < 0.5, $"{share:P0} of the food play screen is near-white");
    }

    private static (int Code, string Output) RunBinary(string display, params string[] args)
    {
        var (code, stdout, stderr) = AppRun.Process(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, args);
        return (code, stdout + stderr);
    }
}
