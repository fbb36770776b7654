/*
 * Runs the program against awkward paths, broken content, a full disk and signals, then checks the
 * exit code, stderr and the files left behind. AppRun.Run serves where the test process will do,
 * AppRun.Process where a separate process is wanted, and AppRun.Start where the test must act
 * while the program runs. Tests of the last kind wait in UntilRunning before going on and end the
 * program through Signal. Each test keeps its files in a TempFolder of its own, and those that
 * need a display are skipped when the shared XvfbDisplay has none.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Platform.Hosting.Replay;
using TestSupport;

namespace App.Tests;

/// <summary>Files, processes and signals: what the program does with the paths it is given and the ways it is stopped.</summary>
public class FilesAndSignalsTests : IClassFixture<XvfbDisplay>
{
    /// <summary>
    /// One fixture is shared by the tests of this class; when its Display is null, SkipReason says
    /// why.
    /// </summary>
    private readonly XvfbDisplay _display;

    public FilesAndSignalsTests(XvfbDisplay display) => _display = display;

    /// <summary>
    /// The summary tests expect exactly these 30 frames, so change both together. The warning level
    /// keeps routine log lines out of stderr, which several tests require to be empty or a single
    /// line.
    /// </summary>
    private static readonly string[] Quick = ["--headless", "--scene", "showcase", "--frames", "30", "--log-level", "warning"];

    [Fact]
    public void Summary_ThroughALink_ReplacesTheTarget_AndKeepsTheLink()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        Directory.CreateDirectory(dir.File("real"));
        File.WriteAllText(dir.File("real/summary.json"), "old");
        File.CreateSymbolicLink(dir.File("summary.json"), dir.File("real/summary.json"));

        var (code, _, stderr) = AppRun.Run(AppRun.NoDisplay, [.. Quick, "--data-dir", dir.File("data"), "--summary", dir.File("summary.json")]);

        Assert.True(code == 0, stderr);
        // LinkTarget is null for an ordinary file, so this fails if the summary was put in place
        // of the link instead of written through it.
        Assert.NotNull(new FileInfo(dir.File("summary.json")).LinkTarget);
        // The earlier content, "old", is not JSON, so parsing also proves that the target was
        // replaced.
        Assert.Equal(30, JsonDocument.Parse(File.ReadAllText(dir.File("real/summary.json"))).RootElement.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void Summary_ToADevice_IsWrittenDirectly()
    {
        using var dir = new TempFolder("tidewell-app-tests-");

        var (code, _, stderr) = AppRun.Run(AppRun.NoDisplay, [.. Quick, "--data-dir", dir.File("data"), "--summary", "/dev/null"]);

        Assert.True(code == 0, stderr);
        // With logging at warning level, even a warning about the unusual target would fail the
        // test.
        Assert.Empty(AppRun.Lines(stderr));
    }

    [Fact]
    public void Summary_ToStdout_ThroughAPipe_ComesOutOnStdout()
    {
        using var dir = new TempFolder("tidewell-app-tests-");

        // This needs a process of its own: /dev/stdout leads to a process's real output, while
        // AppRun.Run only captures what goes to its StringWriter.
        var (code, stdout, stderr) = AppRun.Process(new Dictionary<string, string?>(), [.. Quick, "--data-dir", dir.File("data"), "--summary", "/dev/stdout"]);

        Assert.True(code == 0, stderr);
        // The summary must be one line of JSON with nothing else on stdout.
        Assert.Equal(30, JsonDocument.Parse(Assert.Single(AppRun.Lines(stdout))).RootElement.GetProperty("frames").GetInt64());
        // The device link itself must survive the run, not be replaced by a regular file.
        Assert.Equal("/proc/self/fd/1", new FileInfo("/dev/stdout").LinkTarget);
    }

    public static TheoryData<string> Unwritable => new() { "--summary", "--screenshot" };

    [SkippableTheory]
    [MemberData(nameof(Unwritable))]
    public void AnOutputThatCannotBeWritten_IsOneLine_AndExitCode2_BeforeAnyFrame(string option)
    {
        // Only the screenshot case opens the display; the summary case is headless and runs
        // everywhere.
        Skip.If(option == "--screenshot" && _display.Display is null, _display.SkipReason);
        using var dir = new TempFolder("tidewell-app-tests-");
        File.WriteAllText(dir.File("plain"), "a file, not a folder");
        // The parent "plain" is a file, so nothing can be created beneath it, whatever rights the
        // test runs with. A folder without write permission would not stop root.
        string path = dir.File("plain/out." + (option == "--summary" ? "json" : "png"));
        // A display that answers lets the screenshot run past the display check; the window must never open.
        string[] args = option == "--summary"
            ? [.. Quick, "--data-dir", dir.File("data"), option, path]
            : ["--scene", "showcase", "--frames", "30", "--data-dir", dir.File("data"), option, path];

        var (code, _, stderr) = AppRun.Run(name => name == "DISPLAY" ? _display.Display : null, args);

        Assert.Equal(2, code);
        string line = Assert.Single(AppRun.Lines(stderr));
        Assert.StartsWith($"error: {option} ", line, StringComparison.Ordinal);
        // The test never creates the data directory, so its existence would show that the run had
        // begun.
        Assert.False(Directory.Exists(dir.File("data")), "the run started before the path was checked");
    }

    [SkippableFact]
    public void Screenshot_CreatesItsFolder_BeforeTheRun()
    {
        Skip.If(_display.Display is null, _display.SkipReason);
        using var dir = new TempFolder("tidewell-app-tests-");
        string shot = dir.File("new/shots/last.png");

        // Refused after the path check for want of a display's window in a headless test: only the check is wanted here.
        AppRun.Run(name => name == "DISPLAY" ? _display.Display : null, "--scene", "nowhere", "--frames", "1", "--data-dir", dir.File("data"), "--screenshot", shot);

        // Neither "new" nor "new/shots" existed, so both levels had to be made. The exit code is
        // ignored because the scene name is deliberately unknown.
        Assert.True(Directory.Exists(dir.File("new/shots")));
    }

    /// <summary>
    /// Each row gives the kind of obstacle put in place of settings.json, and whether the run is
    /// also recorded. A new kind needs its own case in the switch; without one no file is made, and
    /// the final check for "settings.json" in stderr has nothing to cause it.
    /// </summary>
    public static TheoryData<string, bool> AwkwardStartFiles => new()
    {
        { "fifo", false }, { "fifo", true }, { "folder", false }, { "huge", false }, { "unreadable", true },
    };

    [Theory]
    [MemberData(nameof(AwkwardStartFiles))]
    public async Task AnAwkwardSettingsFile_NeverStopsTheStart(string kind, bool record)
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string settings = dir.File("data/settings.json");
        Directory.CreateDirectory(dir.File("data"));
        switch (kind)
        {
            case "fifo":
                // Opening a named pipe for reading normally blocks until a writer appears, and
                // none ever does, so a plain read of the settings would hang the start.
                using (var mkfifo = Process.Start("mkfifo", [settings])) await mkfifo.WaitForExitAsync();
                break;
            case "folder": Directory.CreateDirectory(settings); break;
            // SetLength gives the file 64 MiB, or 67,108,864 bytes, of zeros without the test
            // having to write them.
            case "huge": using (var f = new FileStream(settings, FileMode.CreateNew)) f.SetLength(64L * 1024 * 1024); break;
            // The link leads to the reading process's own memory: the file exists and can be
            // opened, but reading from address 0 fails, even for root.
            case "unreadable": File.CreateSymbolicLink(settings, "/proc/self/mem"); break;
        }
        // The food game reads the stored settings (the stage reached) as it starts.
        string[] plain = ["--headless", "--scene", "food", "--frames", "30", "--log-level", "warning", "--data-dir", dir.File("data")];
        string[] args = record ? [.. plain, "--record", dir.File("run.replay")] : plain;

        // AppRun.Process blocks, so it runs on a pool thread and WaitAsync limits the wait. The
        // 120 seconds end before its own limit of 180, so a hang shows up as a TimeoutException.
        var (code, _, stderr) = await Task.Run(() => AppRun.Process(new Dictionary<string, string?>(), args)).WaitAsync(TimeSpan.FromSeconds(120));

        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("--record", stderr, StringComparison.Ordinal);
        // Going on is not enough: the program must also name the file it could not use.
        Assert.Contains("settings.json", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingContentFolder_IsOneLineNamingWhereItLooked_AndExitCode2()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string nowhere = dir.File("no-content-here");

        var (code, _, stderr) = AppRun.Process(new Dictionary<string, string?> { ["TIDEWELL_CONTENT_DIR"] = nowhere }, [.. Quick, "--data-dir", dir.File("data")]);

        Assert.Equal(2, code);
        Assert.Contains(nowhere, Assert.Single(AppRun.Lines(stderr)), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void AMalformedSimulationFile_InAWindow_IsOneErrorLine_AndTheRunGoesOn()
    {
        Skip.If(_display.Display is null, _display.SkipReason);
        using var dir = new TempFolder("tidewell-app-tests-");
        string content = dir.File("content");
        // The file is broken in a copy, so the repository's own content stays untouched for other
        // tests.
        CopyFolder(Path.Combine(RepoRoot(), "content"), content);
        // The text stops after the colon, so SimulationSettingsFile.Parse throws a
        // FormatException; Load logs it as one error and returns the defaults, and the run can
        // still end with code 0.
        File.WriteAllText(Path.Combine(content, "Resources", "Simulation.json"), "{ \"fillRate\": ");

        // A window's launch reads the file on another core before its options are parsed; the error is told as the
        // services are built, once.
        var (code, _, stderr) = AppRun.Process(
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null, ["TIDEWELL_CONTENT_DIR"] = content },
            "--scene", "splash", "--frames", "3", "--data-dir", dir.File("data"), "--log-level", "error");

        Assert.True(code == 0, stderr);
        // With a predicate, Assert.Single counts matching lines only: other error lines are
        // allowed, but this one must appear exactly once.
        Assert.Single(AppRun.Lines(stderr), line => line.Contains("Simulation settings \"Simulation.json\" are malformed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are the scene, the content file, the text to find, its replacement and what the
    /// error must say. The replacements remain valid JSON, so it is the check of the value that
    /// must catch them, not the parser: 1e30 parses but is above the limit of 50.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenContent => new()
    {
        { "food", "food/food.json", "\"moveSpeed\": 5", "\"moveSpeed\": 1e30", "food.json: moveSpeed: must be more than 0 and at most 50" },
        { "food", "food/stages/01-morning-road.json", "\"bulletCount\": 3", "\"bulletCount\": 9", "stages/01-morning-road.json: stage 1: bulletCount:" },
        { "luggage", "luggage/scene.json", "\"constantForce\": 20", "\"constantForce\": 1e38", "scene.json: constantForce: must be from 0 to 1000" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void BrokenContent_OfEitherGame_IsOneLineOnStderr_AndExitCode2_WithoutACrashNote(string scene, string file, string find, string replace, string says)
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string content = dir.File("content");
        CopyFolder(Path.Combine(RepoRoot(), "content"), content);
        string path = Path.Combine(content, file);
        string text = File.ReadAllText(path);
        // Replace does nothing when the text is absent, so without this check an edit to the
        // content would leave the file intact and the failure hard to explain.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        var (code, _, stderr) = AppRun.Process(new Dictionary<string, string?> { ["TIDEWELL_CONTENT_DIR"] = content },
            "--headless", "--scene", scene, "--frames", "30", "--data-dir", dir.File("data"), "--log-level", "warning");

        Assert.Equal(2, code);
        Assert.Contains(says, Assert.Single(AppRun.Lines(stderr)), StringComparison.Ordinal);
        // GetFiles throws when the folder is missing, so this also relies on the program having
        // created its data directory before it refused the content.
        Assert.Empty(Directory.GetFiles(dir.File("data"), "crash-*"));
    }

    [Fact]
    public async Task Sigterm_EndsTheRunLikeCtrlC_WithTheSummaryWritten_AndTheRecordingWhole()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        // There is no --frames here, so the run goes on until the signal ends it.
        using var app = AppRun.Start("--headless", "--scene", "showcase", "--data-dir", dir.File("data"), "--summary", dir.File("summary.json"),
            "--record", dir.File("run.replay"), "--log-level", "warning");
        // Reading starts at once, because a child that fills its stderr pipe blocks until someone
        // empties it.
        var stderr = app.StandardError.ReadToEndAsync();
        await UntilRunning(app, dir.File("data"), dir.File("run.replay"));

        await Signal("TERM", app.Id);
        await app.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

        Assert.True(app.ExitCode == 0, await stderr);
        // The count depends on when the signal arrived, so only a number above zero can be
        // expected.
        Assert.True(JsonDocument.Parse(File.ReadAllText(dir.File("summary.json"))).RootElement.GetProperty("frames").GetInt64() > 0);
        Assert.False(ReplayFile.Read(dir.File("run.replay")).IsTruncated);
    }

    [Fact]
    public async Task ASecondInstance_OnOneDataDirectory_NamesTheHolder_AndExitsWithCode2()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        using var first = AppRun.Start("--headless", "--scene", "showcase", "--data-dir", dir.File("data"), "--log-level", "warning");
        try
        {
            // Nothing is recorded, so holding the lock file is enough. Starting the second run
            // sooner could let it take the directory first.
            await UntilRunning(first, dir.File("data"), null);

            // The second instance runs inside the test process, whose id differs from the
            // holder's, so naming its own id would fail the check below.
            var (code, _, stderr) = AppRun.Run(AppRun.NoDisplay, [.. Quick, "--data-dir", dir.File("data")]);

            Assert.Equal(2, code);
            Assert.Contains($"process {first.Id.ToString(CultureInfo.InvariantCulture)}", Assert.Single(AppRun.Lines(stderr)), StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed assertion too, so no program is left behind. Waiting for the
            // exit also comes before the folder is disposed, while the program might still be
            // using it.
            await Signal("TERM", first.Id);
            await first.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
    }

    [Fact]
    public void ARecordingCutOffByAKill_ReplaysUpToItsLastWholeFrame_WithAWarning()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string recording = dir.File("run.replay");
        var (recorded, _, err) = AppRun.Process(new Dictionary<string, string?>(),
            "--headless", "--scene", "food", "--autoplay", "--frames", "240", "--seed", "3", "--data-dir", dir.File("first"), "--record", recording, "--log-level", "none");
        Assert.True(recorded == 0, err);
        byte[] whole = File.ReadAllBytes(recording);
        // Dropping the last 40 bytes leaves the end of the file missing, as a kill in the middle
        // of a write would.
        File.WriteAllBytes(recording, whole[..^40]);

        // Logging is off, so the single stderr line expected below is the replay warning itself,
        // and a separate data directory keeps the first run's saved state out of the replay.
        var (code, _, stderr) = AppRun.Process(new Dictionary<string, string?>(),
            "--headless", "--replay", recording, "--data-dir", dir.File("again"), "--summary", dir.File("summary.json"), "--log-level", "none");

        Assert.True(code == 0, stderr);
        string line = Assert.Single(AppRun.Lines(stderr));
        Assert.StartsWith("warning: --replay", line, StringComparison.Ordinal);
        Assert.Contains("stops early", line, StringComparison.Ordinal);
        long frames = JsonDocument.Parse(File.ReadAllText(dir.File("summary.json"))).RootElement.GetProperty("frames").GetInt64();
        // Of the 240 recorded frames, the cut must cost at least one (239 left) and at most ten
        // (230 left).
        Assert.InRange(frames, 230, 239);
    }

    [Fact]
    public void AFullDisk_UnderTheEventLogs_EndsTheRunWithCode0_SayingWhatWasNotSaved()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        // /dev/full fails every write with "no space left on device", as a full disk does.
        File.CreateSymbolicLink(Path.Combine(data, "analytics.jsonl"), "/dev/full");
        // Both event logs lead to the full device, so neither can be saved and the program must
        // report the loss without failing.
        File.CreateSymbolicLink(Path.Combine(data, "attribution.jsonl"), "/dev/full");

        var (code, _, stderr) = AppRun.Process(new Dictionary<string, string?>(), "--headless", "--scene", "food", "--frames", "600", "--data-dir", data, "--log-level", "warning");

        Assert.True(code == 0, stderr);
        Assert.Contains("Could not write the event log", stderr, StringComparison.Ordinal);
        Assert.Contains("were not saved", stderr, StringComparison.Ordinal);
        // A failed write must be handled as an expected condition, so no crash note may appear.
        Assert.Empty(Directory.GetFiles(data, "crash-*"));
    }

    // The program is running once it holds its data directory (its process id in the lock file) and, when recording, has frames down.
    private static async Task UntilRunning(Process app, string data, string? recording)
    {
        var clock = Stopwatch.StartNew();
        string lockFile = Path.Combine(data, "tidewell.lock");
        while (clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            // Fails at once when the program has died, instead of polling out the full 90 seconds.
            Assert.False(app.HasExited, "the program ended before it was signalled");
            // The id must match, so a lock file that is still empty or names another process only
            // means another round of waiting.
            bool holding = File.Exists(lockFile) && ReadShared(lockFile).Trim() == app.Id.ToString(CultureInfo.InvariantCulture);
            if (holding && (recording is null || (File.Exists(recording) && new FileInfo(recording).Length > 4096))) return;
            await Task.Delay(50);
        }
        Assert.Fail("the program did not start within 90 s");
    }

    private static string ReadShared(string path)
    {
        // FileShare.ReadWrite accepts that the program still has the file open for writing;
        // File.ReadAllText shares for reading only and could be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private static async Task Signal(string signal, int pid)
    {
        // Process.Kill would send SIGKILL, which no program can handle; the kill command can send
        // TERM, which gives the program the chance to finish its files.
        using var kill = Process.Start("kill", ["-" + signal, pid.ToString(CultureInfo.InvariantCulture)]);
        await kill.WaitForExitAsync();
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries to the nearest folder holding the solution file; Parent is
        // null at the root, which ends the loop and leads to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tidewell.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("Tidewell.slnx was not found above the test binaries.");
    }

    /// <summary>
    /// Copies the files of a folder, then calls itself for each subfolder. File.Copy does not
    /// overwrite, so the target must not already hold files of the same names.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string sub in Directory.GetDirectories(from)) CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
