/*
 * Runs the lab in this process through LabRun and checks the reports it writes, then tests the
 * LabStats formulas directly. The report tests assert exit code 0 before trusting a file, so a
 * failed run shows the lab's own error text. They cover repeatability across job counts, the order
 * of clear rates by skill, and flags raised against a baseline run. Bad arguments must instead
 * give code 2 and leave the folder as it was.
 */
using System.Text.Json;
using TestSupport;

namespace App.Tests.Lab;

[Collection(LabReplayCollection.Name)]
public class LabReportTests
{
    [Fact]
    public void SameSeed_GivesByteIdenticalReportJson_WhateverTheNumberOfJobs_AndTheGamePlayedBefore()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string[] common = ["--stages", "1-2", "--players", "20", "--seed", "7"];
        // Two jobs here and seven in the later run split the same plan differently, so equal files
        // show that neither the split nor the order of finishing reaches the report.
        var a = LabRun.Run([.. common, "--jobs", "2", "--out", dir.File("a")]);
        // A game played in this process before leaves its service layer live; the lab's engines must not borrow it.
        var game = AppRun.Run(AppRun.NoDisplay, "--scene", "food", "--headless", "--autoplay", "--frames", "300", "--data-dir", dir.File("game"));
        Assert.True(game.Code == 0, game.Err);
        var b = LabRun.Run([.. common, "--jobs", "7", "--out", dir.File("b")]);

        Assert.True(a.Code == 0, a.Err);
        Assert.True(b.Code == 0, b.Err);
        byte[] first = File.ReadAllBytes(dir.File("a/report.json"));
        // Bytes are compared rather than parsed values, so property order and number formatting
        // must match too.
        Assert.Equal(first, File.ReadAllBytes(dir.File("b/report.json")));
        using var json = JsonDocument.Parse(first);
        var stages = json.RootElement.GetProperty("stages");
        // Both games, 2 stages, 3 skills, every session played; nothing in the file names a time or a machine.
        Assert.Equal(12, stages.GetArrayLength());
        Assert.All(stages.EnumerateArray(), s => Assert.Equal(20, s.GetProperty("sessions").GetInt32()));
        Assert.True(json.RootElement.GetProperty("complete").GetBoolean());
        string text = System.Text.Encoding.UTF8.GetString(first);
        Assert.DoesNotContain(Environment.MachineName, text, StringComparison.Ordinal);
        Assert.DoesNotContain("seconds\":", text.Replace("secondsTo", "", StringComparison.Ordinal), StringComparison.Ordinal);

        string html = File.ReadAllText(dir.File("a/report.html"));
        // The page must carry image data inline and load nothing over http, so it can be read away
        // from the folder it was written to.
        Assert.Contains("data:image/png;base64,", html, StringComparison.Ordinal);
        Assert.DoesNotContain("src=\"http", html, StringComparison.Ordinal);
        Assert.Contains("cores", html, StringComparison.Ordinal);
    }

    [Fact]
    public void Skill_OrdersTheClearRate_OnStageOneOfEachGame()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        var run = LabRun.Run("--stages", "1", "--players", "60", "--seed", "11", "--out", dir.Path);
        Assert.True(run.Code == 0, run.Err);
        using var json = JsonDocument.Parse(File.ReadAllBytes(dir.File("report.json")));
        foreach (string game in new[] { "food", "luggage" })
        {
            // ToDictionary throws on a repeated key, so this needs exactly one row per game and
            // skill, which running a single stage gives.
            var rows = json.RootElement.GetProperty("stages").EnumerateArray().Where(s => s.GetProperty("game").GetString() == game)
                .ToDictionary(s => s.GetProperty("skill").GetString()!, s => (Rate: s.GetProperty("clearRate").GetDouble(), Seconds: s.GetProperty("secondsToClearMedian").GetDouble()));
            // Sixty players per skill: a tenth of slack covers the sampling noise, not a reversed order.
            Assert.True(rows["expert"].Rate + 0.1 >= rows["casual"].Rate, $"{game}: expert {rows["expert"].Rate}, casual {rows["casual"].Rate}");
            Assert.True(rows["casual"].Rate + 0.1 >= rows["novice"].Rate, $"{game}: casual {rows["casual"].Rate}, novice {rows["novice"].Rate}");
            // No slack here, because the two checks above could add theirs up: rates of 0.55, 0.60
            // and 0.65 for expert, casual and novice pass both of them and fail this one.
            Assert.True(rows["expert"].Rate >= rows["novice"].Rate, $"{game}: expert {rows["expert"].Rate}, novice {rows["novice"].Rate}");
            // Novices pause and react late, so whatever the layout, their clears take longer.
            if (rows["novice"].Rate > 0) Assert.True(rows["novice"].Seconds > rows["expert"].Seconds, $"{game}: novice {rows["novice"].Seconds} s, expert {rows["expert"].Seconds} s");
        }
    }

    [Fact]
    public void Baseline_FlagsAStageMadeHarderOnPurpose_AndNotTheUntouchedOne()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string content = LabRun.CopyContent(dir.File("content"));
        string[] common = ["--game", "luggage", "--stages", "1-2", "--skill", "expert", "--players", "20", "--content", content];
        var before = LabRun.Run([.. common, "--out", dir.File("before")]);
        Assert.True(before.Code == 0, before.Err);

        string stage = Path.Combine(content, "luggage", "stages", "stage_01.json");
        // Raises the score needed to clear far out of reach. The pattern must match the stage
        // file; otherwise the text is written back unchanged and the flags expected below do not
        // appear.
        File.WriteAllText(stage, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(stage), "\"clearScore\":\\s*\\d+", "\"clearScore\": 100000"));
        // The baseline is the output folder of the earlier run, not its report file, so that run
        // has to finish first.
        var after = LabRun.Run([.. common, "--out", dir.File("after"), "--baseline", dir.File("before")]);
        Assert.True(after.Code == 0, after.Err);

        using var json = JsonDocument.Parse(File.ReadAllBytes(dir.File("after/report.json")));
        var flags = json.RootElement.GetProperty("flags").EnumerateArray().Select(f => (Kind: f.GetProperty("kind").GetString(), Stage: f.GetProperty("stage").GetInt32())).ToList();
        // Stage 1 must be flagged twice: as worse than the baseline and as impossible to clear.
        Assert.Contains(("baseline", 1), flags);
        Assert.Contains(("unwinnable", 1), flags);
        // Stage 2 is the same in both runs, so any flag on it would be a false alarm.
        Assert.DoesNotContain(flags, f => f.Stage == 2);
        Assert.Contains("harder", after.Out, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--game chess", "--game")]
    [InlineData("--skill novice,pro", "--skill")]
    [InlineData("--skill ,", "--skill")]
    [InlineData("--stages 4-2", "--stages")]
    [InlineData("--stages 0", "--stages")]
    [InlineData("--stages -", "--stages")]
    [InlineData("--stages 9", "stages")]
    [InlineData("--players 0", "--players")]
    [InlineData("--jobs 0", "--jobs")]
    [InlineData("--baseline {dir}/nothing", "--baseline")]
    [InlineData("--baseline {dir}/garbage", "--baseline")]
    [InlineData("--out {dir}/afile/report", "--out")]
    [InlineData("--frobnicate", "frobnicate")]
    public void BadInput_OneLine_ExitTwo_NothingWritten(string args, string named)
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        // Sets up the paths the rows refer to: a plain file where a folder would be needed, a
        // report that does not parse, and a folder with no report.
        File.WriteAllText(dir.File("afile"), "x");
        Directory.CreateDirectory(dir.File("garbage"));
        File.WriteAllText(dir.File("garbage/report.json"), "{ not json");
        Directory.CreateDirectory(dir.File("nothing"));
        // Taken after the setup, so only what the lab adds or removes shows. It is sorted because
        // the listing order is not guaranteed.
        var before = Directory.GetFileSystemEntries(dir.Path, "*", SearchOption.AllDirectories).Order().ToList();
        // The row is split at spaces, so "--skill ," becomes two arguments. Rows without an --out
        // of their own get one inside the watched folder, where a stray write would be noticed.
        string[] argv = [.. args.Replace("{dir}", dir.Path, StringComparison.Ordinal).Split(' '), .. (args.Contains("--out", StringComparison.Ordinal) ? Array.Empty<string>() : ["--out", dir.File("out")])];

        var (code, stdout, stderr) = LabRun.Run(argv);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Exactly one line is allowed, so a stack trace or usage text would fail.
        var line = Assert.Single(AppRun.Lines(stderr));
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(dir.Path, "*", SearchOption.AllDirectories).Order().ToList());
    }

    /// <summary>
    /// With z = 1.96, 0 of 10 gives an upper bound of 3.84 / 13.84 = 0.2775, and 10 of 10 mirrors
    /// it with 10 / 13.84 = 0.7225. The bounds stay within 0 and 1 even at these extremes.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(8, 10, 0.4902, 0.9433)]
    [InlineData(50, 100, 0.4038, 0.5962)]
    public void Wilson_MatchesTheTextbookInterval(int k, int n, double low, double high)
    {
        var (l, h) = App.Lab.LabStats.Wilson(k, n);
        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }

    [Fact]
    public void TwoProportionTest_MatchesAHandComputedCase()
    {
        // 60/100 against 40/100: pooled 0.5, se = sqrt(0.5·0.5·0.02) = 0.0707, z = 2.828, p = 0.0047.
        double z = App.Lab.LabStats.TwoProportionZ(60, 100, 40, 100);
        Assert.Equal(2.828, z, 3);
        Assert.Equal(0.0047, App.Lab.LabStats.TwoSidedP(z), 4);
        // With every trial a success the pooled rate is 1 and the standard error 0, so the plain
        // formula would be 0 / 0; the result must be 0, not NaN.
        Assert.Equal(0, App.Lab.LabStats.TwoProportionZ(20, 20, 20, 20));
    }
}
