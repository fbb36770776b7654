/*
 * Checks how the program answers its command line: refused arguments, a windowed run without a
 * display, and the help text. The tests call AppRun.Run, which runs the program inside the test
 * process with captured output and made-up environment variables. They then compare the exit code
 * and the captured lines.
 */
namespace App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs the arguments with text the error must contain: the option, the stray word,
    /// or the accepted range or extension.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--headless", "--bogus"], "--bogus" },
        { ["--headless", "--frames", "-3"], "--frames" },
        { ["--headless", "--frames", "ten"], "--frames" },
        { ["--headless", "--frames"], "--frames" },
        { ["--headless", "--seed", "1.5"], "--seed" },
        { ["--headless", "--log-level", "loud"], "--log-level" },
        { ["--headless", "--scene", "nowhere"], "nowhere" },
        { ["--headless", "--screenshot", "shot.png"], "--headless" },
        { ["--screenshot", "shot.bmp"], ".png" },
        { ["--headless", "--replay", "missing-recording.jsonl"], "--replay" },
        { ["--headless", "extra"], "extra" },
        { ["--headless", "--ad-latency", "601"], "--ad-latency" },
        { ["--headless", "--ad-latency", "1e300"], "from 0 to 600" },
        { ["--headless", "--ad-fill-rate", "1.5"], "--ad-fill-rate" },
        // Directives are off: a leading bracketed word is refused like any stray argument, never skipped.
        { ["[x]", "--headless"], "[x]" },
        { ["[diagram]", "--headless", "--frames", "1"], "[diagram]" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void BadArguments_GiveOneErrorLine_AndExitCode2(string[] args, string named)
    {
        // No variable is set here, so the shot.bmp row, which lacks --headless, also shows that
        // the extension is reported rather than the missing display.
        var (code, stdout, stderr) = AppRun.Run(AppRun.NoDisplay, args);

        Assert.Equal(2, code);
        var line = Assert.Single(AppRun.Lines(stderr));
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Empty(stdout);
    }

    [Fact]
    public void WithoutADisplay_AWindowedRun_SuggestsHeadless_AndExitsWithCode2()
    {
        // WAYLAND_DISPLAY holds a single space, which must count as no display just as an unset
        // variable does.
        var (code, _, stderr) = AppRun.Run(name => name == "WAYLAND_DISPLAY" ? " " : null, "--frames", "5");

        Assert.Equal(2, code);
        Assert.Contains("--headless", Assert.Single(AppRun.Lines(stderr)), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_ListsTheDocumentedOptions_WithoutVersionOrMeasuringSwitches()
    {
        var (code, stdout, _) = AppRun.Run(AppRun.NoDisplay, "--help");

        Assert.Equal(0, code);
        string[] documented = ["--scene", "--headless", "--frames", "--autoplay", "--seed", "--data-dir", "--screenshot", "--log-level", "--summary", "--record", "--replay", "--help"];
        // Takes the first long name on each option line, so "-h, --help" would give "--help".
        var listed = AppRun.Lines(stdout).Where(l => l.StartsWith('-'))
            .Select(l => l.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).First(w => w.StartsWith("--", StringComparison.Ordinal)))
            .ToHashSet();
        // Assert.Subset takes the superset first: help may list more options than these, but must
        // not lack one.
        Assert.Subset(listed, documented.ToHashSet());
        Assert.DoesNotContain("--version", listed);
        Assert.DoesNotContain("--bench", listed);
        Assert.DoesNotContain("--uncapped", listed);
    }
}
