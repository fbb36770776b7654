/*
 * Starts the program headless through AppRun.Process and checks what the service layer leaves
 * behind: its lines on stderr, the run summary and the event logs, which hold one JSON object per
 * line. Each test keeps its data in a temporary folder of its own, with a separate subfolder for
 * each run, so no run starts from what another stored. The broken asset cases also run on an
 * altered copy of the content, which CopyContent makes from the folder RepoContent finds.
 */
using System.Text.Json;
using TestSupport;

namespace App.Tests;

/// <summary>The real program with the service layer: broken settings assets, the log level switch, repeatable event logs.</summary>
public class SdkRunTests
{
    /// <summary>
    /// Shared by the tests, so a test that needs another variable copies it first instead of adding
    /// to it.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["TIDEWELL_CONTENT_DIR"] = null };

    /// <summary>
    /// The first case is still valid JSON, so one value falls back and the SDK starts; the second
    /// leaves a bare word, so parsing fails and the SDK stays off. That message holds a line and
    /// byte position, so moving the member within the shipped asset changes the expected text.
    /// </summary>
    public static TheoryData<string, string, bool, string[]> BrokenAssets => new()
    {
        // case, what replaces the shipped text, SDK started?, the SDK's lines at warning level and above
        {
            "one bad value", "\"logLevel\": \"Loud\"", true,
            ["[TIDEWELL][WARN] The settings asset \"TidewellSettings.json\": logLevel is \"Loud\", but it takes one of None, Error, Warning, Info, Debug: Warning is used instead."]
        },
        {
            "not JSON", "\"logLevel\": Loud", false,
            ["[TIDEWELL][ERROR] The settings asset \"TidewellSettings.json\" is not JSON (line 5, byte 15: 'L' is an invalid start of a value.); the SDK stays off and the game runs without ads."]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void BrokenSettingsAsset_NeverStrandsThePlayerAtTheSplash(string name, string logLevelMember, bool sdkStarts, string[] sdkLines)
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string content = CopyContent(dir);
        string asset = Path.Combine(content, "Resources", "TidewellSettings.json");
        // Replace does nothing if the shipped asset no longer holds this exact text; the run would
        // then log no complaint and the comparison of SDK lines would fail.
        File.WriteAllText(asset, File.ReadAllText(asset).Replace("\"logLevel\": \"Warning\"", logLevelMember, StringComparison.Ordinal));
        var env = new Dictionary<string, string?>(NoDisplay) { ["TIDEWELL_CONTENT_DIR"] = content };

        // No scene is named, so the run opens on the default one and has 600 frames to get to food
        // by itself, which the summary check below confirms.
        var (code, _, stderr) = AppRun.Process(env, "--headless", "--frames", "600", "--data-dir", dir.File("data"), "--summary", dir.File("s.json"), "--log-level", "warning");

        Assert.True(code == 0, $"{name}: {stderr}");
        // Cuts off whatever the logger puts before the tag and leaves out the notice about sample
        // keys. The rest must match in full and in order, so an extra warning fails too.
        Assert.Equal(sdkLines, AppRun.Lines(stderr).Where(l => l.Contains("[TIDEWELL]", StringComparison.Ordinal) && !l.Contains("Using sample keys", StringComparison.Ordinal)).Select(l => l[l.IndexOf("[TIDEWELL]", StringComparison.Ordinal)..]));
        using var summary = JsonDocument.Parse(File.ReadAllText(dir.File("s.json")));
        Assert.Equal("food", summary.RootElement.GetProperty("scene").GetString());
        string analytics = dir.File("data/analytics.jsonl");
        // A missing log and a log without app_open both count as an SDK that did not start.
        Assert.Equal(sdkStarts, File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"app_open\"", StringComparison.Ordinal));
    }

    [Fact]
    public void LogLevelSwitch_ReachesTheSdk_AndWithoutItTheAssetsLevelHolds()
    {
        using var dir = new TempFolder("tidewell-app-tests-");

        var (code, _, debug) = AppRun.Process(NoDisplay, "--headless", "--frames", "300", "--data-dir", dir.File("debug"), "--log-level", "debug");
        var (plainCode, _, plain) = AppRun.Process(NoDisplay, "--headless", "--frames", "300", "--data-dir", dir.File("plain"));

        Assert.True(code == 0 && plainCode == 0, debug + plain);
        Assert.Contains("[TIDEWELL][INFO] Initializing MaxSDK", debug, StringComparison.Ordinal);
        Assert.Contains("    Log Level: Debug", debug, StringComparison.Ordinal);
        Assert.DoesNotContain("[TIDEWELL][INFO]", plain, StringComparison.Ordinal);
        // The quiet run only shows that the asset's level holds if that level is Warning, so the
        // shipped asset is checked as well.
        Assert.Contains("\"logLevel\": \"Warning\"", File.ReadAllText(Path.Combine(RepoContent(), "Resources", "TidewellSettings.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void TwoIdenticalSeededRuns_WriteByteIdenticalEventLogs_WithHeldBackReportsAtTheAppOpenTime()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        // Returns the raw bytes of both event logs, analytics first; the name given becomes the
        // data folder and must differ between calls.
        byte[][] Run(string data)
        {
            var (code, _, stderr) = AppRun.Process(NoDisplay, "--headless", "--scene", "food", "--autoplay", "--frames", "6000", "--seed", "7", "--data-dir", dir.File(data), "--log-level", "warning");
            Assert.True(code == 0, stderr);
            return [File.ReadAllBytes(dir.File(data + "/analytics.jsonl")), File.ReadAllBytes(dir.File(data + "/attribution.jsonl"))];
        }

        byte[][] first = Run("one"), second = Run("two");

        Assert.Equal(first[0], second[0]);
        Assert.Equal(first[1], second[1]);
        // The documents are left undisposed on purpose of use: their elements are read further
        // down, and an element cannot be read once its document is disposed.
        var events = File.ReadLines(dir.File("one/analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.True(events.Count > 10, $"only {events.Count} analytics events");
        Assert.Equal("app_open", events[0].GetProperty("event").GetString());
        // The Try event must directly follow app_open and carry the very same time: with app_open
        // at 1.5, a Try at 1.4 or 1.6 fails.
        Assert.Equal(("Try", events[0].GetProperty("t").GetDouble()), (events[1].GetProperty("event").GetString(), events[1].GetProperty("t").GetDouble()));
        var times = events.Select(e => e.GetProperty("t").GetDouble()).ToList();
        // Sorting must change nothing, so times may repeat, as the first two do, but not go back.
        Assert.Equal(times.Order(), times);
    }

    private static string CopyContent(TempFolder dir)
    {
        string source = RepoContent(), target = dir.File("content");
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return target;
    }

    /// <summary>
    /// Climbs from the test binaries towards the root until a folder has both content/Resources and
    /// the solution file. Asking for both passes over a folder that merely has content beside it,
    /// such as a build output.
    /// </summary>
    private static string RepoContent()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (Directory.Exists(Path.Combine(folder.FullName, "content", "Resources")) && File.Exists(Path.Combine(folder.FullName, "Tidewell.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
