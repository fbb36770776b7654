/*
 * Starts the built program in its own process with display variables that lead nowhere, and checks
 * that it refuses in one line that also suggests --headless. The variables come from the table,
 * where null removes one from the child's environment.
 */
using TestSupport;

namespace App.Tests;

/// <summary>The real program, started windowed where no window can open: one line naming why, exit code 2, never a crash.</summary>
public class DisplayCheckTests
{
    public static TheoryData<string?, string?, string> Displays => new()
    {
        // DISPLAY, WAYLAND_DISPLAY, what the line names
        { null, null, "DISPLAY and WAYLAND_DISPLAY are unset" },
        { ":987", null, "the display \":987\" cannot be opened" },
        { null, "wayland-9", "DISPLAY is unset" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void AWindowedRun_WhereNoWindowCanOpen_SaysWhyInOneLine_AndExitsWithCode2(string? display, string? wayland, string named)
    {
        // The ":987" row only means something while no X server has that socket, so a machine that
        // has one fails here with a clear reason.
        Assert.False(File.Exists("/tmp/.X11-unix/X987"), "display :987 exists on this machine");
        using var dir = new TempFolder("tidewell-app-tests-");

        var (code, stdout, stderr) = AppRun.Process(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XAUTHORITY"] = dir.File("no-authority") },
            "--scene", "showcase", "--frames", "5", "--data-dir", dir.File("data"));

        // Assert.True is used for its message, which shows stderr when the code differs.
        Assert.True(code == 2, $"exit {code}: {stderr}");
        string line = Assert.Single(AppRun.Lines(stderr));
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Empty(stdout);
    }
}
