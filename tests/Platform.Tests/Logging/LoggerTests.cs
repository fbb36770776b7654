/*
 * Tests the Logger's own duties: filtering by level, stamping the time, delivering to each
 * attached sink, surviving failures and staying whole under many threads. Most tests attach a
 * CaptureLogSink, log a few messages and inspect its entries. A clock passed to the constructor is
 * a plain delegate, so a test can move time by changing a local variable or make the clock fail.
 */
using Platform.Logging;
using TestSupport;

namespace Platform.Tests.Logging;

public class LoggerTests
{
    [Theory]
    [InlineData(LogLevel.Debug, "debug,info,warning,error")]
    [InlineData(LogLevel.Info, "info,warning,error")]
    [InlineData(LogLevel.Warning, "warning,error")]
    [InlineData(LogLevel.Error, "error")]
    [InlineData(LogLevel.None, "")]
    public void Write_BelowMinimumLevel_IsDropped(LogLevel minimum, string expected)
    {
        var capture = new CaptureLogSink();
        var log = new Logger { MinimumLevel = minimum };
        log.AddSink(capture);

        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");
        // None works as a minimum that shuts everything out, not as a level to write at: this
        // entry is dropped even when the minimum is None itself.
        log.Write(LogLevel.None, "never an entry");

        Assert.Equal(expected, string.Join(',', capture.Entries.Select(e => LogFormat.LevelName(e.Level))));
    }

    [Fact]
    public void Write_StampsEachEntryWithTheClock()
    {
        double now = 1.5;
        var capture = new CaptureLogSink();
        var log = new Logger(() => now);
        log.AddSink(capture);

        log.Info("first");
        now = 2.25;
        log.Info("second");

        Assert.Equal([1.5, 2.25], capture.Entries.Select(e => e.Time));
        // A default entry carries time 0, the same value the logger uses when it has no usable
        // clock.
        Assert.Equal(0, new LogEntry().Time);
    }

    [Fact]
    public void Write_SinkThatThrows_NeverReachesCallerAndOtherSinksStillWrite()
    {
        var capture = new CaptureLogSink();
        // The clock fails as well as the first sink, so one call covers both failures.
        var log = new Logger(() => throw new InvalidOperationException("clock broke"));
        // The failing sink is attached ahead of the capturing one, so the message arrives only if
        // delivery goes on after an exception.
        log.AddSink(new ThrowingSink());
        log.AddSink(capture);

        log.Error("still logged");

        Assert.True(capture.Contains("still logged", LogLevel.Error));
        Assert.Equal(0, capture.Entries[0].Time);
        // The count covers the sink's exception only; the clock's failure shows just as time 0.
        Assert.Equal(1, log.SinkFailures);
    }

    [Fact]
    public void RemoveSink_StopsDeliveryToThatSinkOnly()
    {
        var kept = new CaptureLogSink();
        var removed = new CaptureLogSink();
        var log = new Logger();
        log.AddSink(kept);
        log.AddSink(removed);

        Assert.True(log.RemoveSink(removed));
        // Removing a sink that is no longer attached returns false and does not throw.
        Assert.False(log.RemoveSink(removed));
        log.Info("after");

        Assert.Single(kept.Entries);
        Assert.Empty(removed.Entries);
    }

    [Fact]
    public void Write_FromManyThreads_LosesNoLinesAndKeepsEachThreadsOrder()
    {
        const int threads = 8;
        const int perThread = 2_000;
        using var folder = new TempFolder();
        var capture = new CaptureLogSink();
        var log = new Logger();
        log.AddSink(capture);
        // The block closes the file before its lines are read back below.
        using (var file = new FileLogSink(folder.File("logs/run.log")))
        {
            log.AddSink(file);
            using var start = new Barrier(threads);
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                // Each body waits here until all eight have arrived, so that their writes overlap
                // as much as possible.
                start.SignalAndWait();
                for (int i = 0; i < perThread; i++)
                {
                    log.Info($"t{t} n{i}");
                }
            });
        }

        Assert.Equal(threads * perThread, capture.Entries.Count);
        for (int t = 0; t < threads; t++)
        {
            string prefix = $"t{t} ";
            // For "t3 n17" the prefix "t3 " has length 3, and one more character skips the n,
            // leaving 17. Entries of different threads may interleave, but within one thread the
            // numbers must run 0, 1, 2 and so on.
            int[] order = [.. capture.Entries.Where(e => e.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(e => int.Parse(e.Message[(prefix.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture))];
            Assert.Equal(Enumerable.Range(0, perThread), order);
        }

        string[] lines = File.ReadAllLines(folder.File("logs/run.log"));
        Assert.Equal(threads * perThread, lines.Length);
        // A logger without a clock stamps 0.000. The pattern is anchored at both ends, so two
        // lines mixed together would fail, and its single digit after t fits up to ten threads.
        Assert.All(lines, line => Assert.Matches(@"^0\.000 \[info\] t\d n\d+$", line));
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk gone");
    }
}
