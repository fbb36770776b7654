/*
 * Checks that files read at startup cannot hang or crash the program, whatever sits at their path.
 * The theory drives StoredSettings over each awkward kind that SpecialFiles makes, while the last
 * test calls StartFile.Read directly and checks the reason it gives for a refusal.
 */
using TestSupport;
using Platform.Logging;
using Platform.Storage;
using Platform.Tests.Support;

namespace Platform.Tests.Storage;

public class StartFileTests
{
    public static TheoryData<string, bool, bool> Awkward => new()
    {
        // kind, the store keeps its file (a later change is saved), the file is moved aside
        { "fifo", false, false },
        { "folder", false, false },
        { "unreadable", false, false },
        { "huge", true, true },
        { "dangling link", true, false },
    };

    [Theory]
    [MemberData(nameof(Awkward))]
    public async Task Settings_OverAnAwkwardFile_StartEmpty_WithoutHangingOrThrowing(string kind, bool saved, bool movedAside)
    {
        using var temp = new TempFolder();
        string path = temp.File("data/settings.json");
        SpecialFiles.Make(kind, path);
        var capture = new CaptureLogSink();
        var log = new Logger();
        log.AddSink(capture);

        // A hang shows as a timeout, not as a test run that never ends.
        StoredSettings settings = await Task.Run(() => new StoredSettings(path, log)).WaitAsync(TimeSpan.FromSeconds(10));
        // The change is made after the awkward load, so it tests both the value in memory and
        // whether a save may replace what is at the path.
        settings.SetInt("Stage_Level", 4);

        Assert.Equal(4, settings.GetInt("Stage_Level"));
        // A second store proves the value reached the disk. Where the path still holds a pipe or
        // an unreadable link, that store reads the default 0, so the comparison with 4 is false.
        Assert.Equal(saved, File.Exists(path) && new StoredSettings(path, new Logger()).GetInt("Stage_Level") == 4);
        Assert.Equal(movedAside, File.Exists(path + ".corrupt-1"));
        if (kind is "fifo") Assert.Equal(FileKind.Special, FileKinds.Of(path));
        if (kind is "folder") Assert.True(Directory.Exists(path));
        // The path is still a link, so the save did not replace it.
        if (kind is "unreadable") Assert.NotNull(new FileInfo(path).LinkTarget);
        if (kind is not "dangling link") Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal));
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Read_TellsKindsApart_AndStopsAtTheLimit()
    {
        using var temp = new TempFolder();
        string small = temp.Write("small.json", "{}");
        SpecialFiles.Make("fifo", temp.File("pipe"));

        Assert.Equal("{}"u8.ToArray(), StartFile.Read(small, out string? none, out _));
        Assert.Null(none);
        Assert.Null(StartFile.Read(temp.File("missing.json"), out string? missing, out _));
        // A missing file gives null without a reason, which sets it apart from a file that was
        // refused.
        Assert.Null(missing);
        // The file "{}" is 2 bytes long, one over this limit, and the reason states the actual
        // size.
        Assert.Null(StartFile.Read(small, out string? large, out bool tooLarge, maxBytes: 1));
        Assert.True(tooLarge);
        Assert.Contains("2 bytes", large, StringComparison.Ordinal);
        Assert.Null(StartFile.Read(temp.File("pipe"), out string? pipe, out _));
        Assert.Contains("pipe", pipe, StringComparison.Ordinal);
        Assert.Equal([FileKind.Regular, FileKind.Special, FileKind.Special, FileKind.Directory, FileKind.Missing],
            new[] { small, temp.File("pipe"), "/dev/null", temp.Path, temp.File("missing.json") }.Select(FileKinds.Of));
    }
}
