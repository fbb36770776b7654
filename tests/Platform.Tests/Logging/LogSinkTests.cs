/*
 * Covers what each log sink makes of the entries a Logger passes to it: tagged lines on a writer,
 * timestamped lines in a file, and entries kept in memory for searching. Each test attaches a sink
 * with AddSink, logs through the Logger and reads the sink's output back. The last test covers the
 * text helper that makes hidden characters visible.
 */
using Platform.Logging;
using TestSupport;

namespace Platform.Tests.Logging;

public class LogSinkTests
{
    [Fact]
    public void StderrSink_WritesOneLevelTaggedLinePerEntry_KeepingMultiLineMessages()
    {
        // A fixed newline keeps the expected text the same on every platform.
        var writer = new StringWriter { NewLine = "\n" };
        var log = new Logger();
        log.AddSink(new StderrLogSink(writer));

        log.Warning("Stage file is odd");
        log.Error("Stack:\n  at A\n  at B");

        // Only the first line of a message gets the level tag; its inner line breaks pass through
        // unchanged.
        Assert.Equal("[warning] Stage file is odd\n[error] Stack:\n  at A\n  at B\n", writer.ToString());
    }

    [Fact]
    public void FileSink_CreatesFolderAppendsAndStampsTime()
    {
        using var folder = new TempFolder();
        string path = folder.File("nested/deeper/game.log");
        double now = 12.48;
        var log = new Logger(() => now);

        using (var first = new FileLogSink(path))
        {
            log.AddSink(first);
            log.Info("one");
            // The sink is detached before its using block closes it, so the logger does not go on
            // writing to a closed file.
            log.RemoveSink(first);
        }

        // Opening the same path again must keep "one", which proves that the sink appends.
        using (var second = new FileLogSink(path))
        {
            log.AddSink(second);
            // The logger has its default minimum level here, which drops Debug, so this line must
            // not reach the file.
            log.Debug("hidden");
            log.Error("two");

            // Flushed per line: readable while the sink is still open.
            Assert.Equal(["12.480 [info] one", "12.480 [error] two"], File.ReadAllLines(path));
        }
    }

    [Fact]
    public void CaptureSink_FindsTextByLevelAndClears()
    {
        var capture = new CaptureLogSink();
        var log = new Logger { MinimumLevel = LogLevel.Debug };
        log.AddSink(capture);

        log.Warning("Removing Foo because it is targeting this game");
        log.Debug("detail");

        Assert.True(capture.Contains("targeting this game"));
        Assert.True(capture.Contains("targeting", LogLevel.Warning));
        Assert.False(capture.Contains("targeting", LogLevel.Error));
        Assert.Equal(1, capture.Count(LogLevel.Warning));
        Assert.Equal(["[warning] Removing Foo because it is targeting this game", "[debug] detail"], capture.Lines);

        capture.Clear();
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void Printable_ShowsHiddenCharactersAndCutsLongText()
    {
        // A line feed and a right-to-left override each become a backslash, a u and four hex
        // digits.
        Assert.Equal("a\\u000Ab\\u202Ec", LogText.Printable("a\nb\u202Ec"));
        // The limit counts the kept characters; the ellipsis is added on top of the three.
        Assert.Equal("abc…", LogText.Printable("abcdef", maxLength: 3));
        Assert.Equal("", LogText.Printable(null));
    }
}
