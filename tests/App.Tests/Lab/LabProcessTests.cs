/*
 * Runs the lab command in a child process and again in this one with the same options, and
 * requires byte-identical JSON reports. A player count of zero must then end the child with code
 * 2, one error line and no output folder.
 */
using TestSupport;

namespace App.Tests.Lab;

[Collection(LabReplayCollection.Name)]
public class LabProcessTests
{
    [Fact]
    public void TheLabCommand_RunsInAChildWithTheServerCollector_AndReportsWhatAnInProcessRunDoes()
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string[] common = ["lab", "--stages", "1", "--skill", "novice,expert", "--players", "4", "--seed", "3"];
        var child = AppRun.Process(new Dictionary<string, string?> { ["DOTNET_gcServer"] = null }, [.. common, "--out", dir.File("child")]);
        // LabRun takes the options without the leading command word, hence the Skip.
        var here = LabRun.Run([.. common.Skip(1), "--out", dir.File("here")]);

        Assert.True(child.Code == 0, child.Err);
        Assert.True(here.Code == 0, here.Err);
        Assert.Equal(File.ReadAllBytes(dir.File("here/report.json")), File.ReadAllBytes(dir.File("child/report.json")));

        var bad = AppRun.Process(new Dictionary<string, string?> { ["DOTNET_gcServer"] = null }, "lab", "--players", "0", "--out", dir.File("bad"));
        Assert.Equal(2, bad.Code);
        Assert.Contains("--players", Assert.Single(AppRun.Lines(bad.Err)), StringComparison.Ordinal);
        Assert.False(Directory.Exists(dir.File("bad")));
    }
}
