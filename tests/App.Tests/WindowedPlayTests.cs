/*
 * Starts the built app as a child process on an X display, drives it with xdotool mouse events,
 * and judges the run by its exit code and the files it leaves. The test polls the analytics file
 * for the first "Try" entry, restarts its clock there, and times each click and drag against that
 * clock. Positions are given relative to the window and shifted by the window's origin before they
 * reach xdotool. After the last drag the test only waits for the app to end by itself, then reads
 * the settings and summary JSON.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using TestSupport;

namespace App.Tests;

/// <summary>
/// Plays the real window through the X server with xdotool, as a hand would: clicks shorter than a frame, and short
/// quick drags. Stage 1's first truck crosses the launcher's line about 3 to 5 s after the stage is shown, so the
/// drags are timed from the moment the stage reports itself.
/// </summary>
public class WindowedPlayTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _display;

    public WindowedPlayTests(XvfbDisplay display) => _display = display;

    [SkippableFact]
    public void QuickClicksStartTheStageAndPressAButton_AndDragsUnderHalfTheScreenCatchFood()
    {
        Skip.If(_display.Display is null, _display.SkipReason);
        // A missing xdotool comes back from the helper as code -1, so the test skips here instead
        // of throwing.
        Skip.If(Xdotool(_display.Display!, "version").Code != 0, "xdotool is not installed (apt-get install xdotool).");
        using var dir = new TempFolder("tidewell-app-tests-");
        string data = dir.File("data"), summary = dir.File("s.json");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "App.dll"), "--scene", "food", "--frames", "1800", "--data-dir", data, "--summary", summary }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = _display.Display;
        // Without a Wayland display in its environment the app is left with the X display, which
        // is where xdotool can find its window.
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var app = Process.Start(start)!;
        // Both pipes are drained while the app runs, because a full pipe would block the app and
        // it would never exit. The error text is kept for the failure message.
        var output = app.StandardError.ReadToEndAsync();
        _ = app.StandardOutput.ReadToEndAsync();
        try
        {
            var clock = Stopwatch.StartNew();
            // The quotes are part of the search, so only the whole JSON string matches, not a
            // longer word containing it.
            while (!File.Exists(Path.Combine(data, "analytics.jsonl")) || !File.ReadAllText(Path.Combine(data, "analytics.jsonl")).Contains("\"Try\"", StringComparison.Ordinal))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60) && !app.HasExited, "the food stage never started");
                Thread.Sleep(50);
            }
            // Time zero for the input below. Finding the window and its geometry counts against
            // it, so a slow search eats into the first 0.5 s.
            clock.Restart();
            string window = WaitForWindow(_display.Display!, app.Id);
            var (x, y, height) = Geometry(_display.Display!, window);
            // Waits for a moment on the clock rather than for a length of time, so a slow step
            // does not push back the later ones. A moment already past returns at once.
            void At(double seconds) { while (clock.Elapsed.TotalSeconds < seconds) Thread.Sleep(10); }
            // Move, press and release go to one xdotool process, which keeps the click short.
            void Click(int wx, int wy) => Xdo("mousemove", N(x + wx), N(y + wy), "click", "1");

            // In a 540 × 960 window: TAP TO START, then the guide, then the vibration switch (top left).
            At(0.5);
            Click(270, 763);
            At(1.2);
            Click(270, 700);
            At(1.6);
            Click(120, 50);
            // Three quick pull-backs of 17 % of the screen height, each under a quarter second.
            int pull = (int)(height * 0.17);
            for (int k = 0; k < 3; k++)
            {
                // The pulls begin at 2.6, 3.5 and 4.4 s.
                At(2.6 + (0.9 * k));
                Xdo("mousemove", N(x + 270), N(y + 500), "mousedown", "1");
                for (int s = 1; s <= 8; s++)
                {
                    Xdo("mousemove", N(x + 270), N(y + 500 + (pull * s / 8)));
                    Thread.Sleep(15);
                }
                Xdo("mouseup", "1");
            }

            // Generous: a loaded machine draws the 1,800 frames slowly, and only the outcome is judged here.
            Assert.True(app.WaitForExit(300_000), "the run did not end");
            // The app has exited, so its error stream is closed and this read completes.
            Assert.True(app.ExitCode == 0, output.GetAwaiter().GetResult());
            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
            // Evidence that the click at the top left reached the vibration switch.
            Assert.Equal(0, settings.RootElement.GetProperty("isVibe").GetInt32());
            using var run = JsonDocument.Parse(File.ReadAllText(summary));
            var results = run.RootElement.GetProperty("results");
            Assert.True(results.GetArrayLength() >= 1, "stage 1 never finished: " + run.RootElement);
            Assert.Equal(1, results[0].GetProperty("stage").GetInt32());
            Assert.True(results[0].GetProperty("score").GetDouble() >= 1, "no food was caught: " + run.RootElement);
        }
        finally
        {
            // A failed assertion can leave the app running, and disposing the Process object does
            // not end the process.
            if (!app.HasExited) app.Kill();
        }
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string WaitForWindow(string display, int pid)
    {
        // Up to 200 tries with 50 ms between them, so at least 10 s. A failed or empty search
        // means the window is not up yet; if several match, the first is used.
        for (int i = 0; i < 200; i++)
        {
            var (code, text) = Xdotool(display, "search", "--onlyvisible", "--pid", N(pid));
            if (code == 0 && text.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var first, ..]) return first.Trim();
            Thread.Sleep(50);
        }
        throw new InvalidOperationException("the app's window never appeared");
    }

    private static (int X, int Y, int Height) Geometry(string display, string window)
    {
        // With --shell the geometry comes as NAME=value lines, and lines without an integer value
        // are dropped. The exit code is not looked at here, so a failed call surfaces as a missing
        // key in the return below.
        var values = new Dictionary<string, int>();
        foreach (string line in Xdotool(display, "getwindowgeometry", "--shell", window).Text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (line.Split('=') is [var name, var value] && int.TryParse(value, CultureInfo.InvariantCulture, out int n)) values[name] = n;
        return (values["X"], values["Y"], values["HEIGHT"]);
    }

    private void Xdo(params string[] args)
    {
        var (code, text) = Xdotool(_display.Display!, args);
        Assert.True(code == 0, "xdotool " + string.Join(' ', args) + ": " + text);
    }

    /// <summary>
    /// Process.Start throws Win32Exception when the program cannot be started. Turning that into
    /// code -1 lets each caller choose to skip, retry or fail.
    /// </summary>
    private static (int Code, string Text) Xdotool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        try
        {
            using var p = Process.Start(start)!;
            string text = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, text);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "xdotool is not on PATH");
        }
    }
}
