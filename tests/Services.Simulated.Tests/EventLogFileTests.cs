/*
 * Exercises the file side of EventLog, and of the shared preferences, when the disk is full, when
 * the last line was cut short, and when the path is a named pipe. Add keeps the event in memory
 * and tries to write its line; lines that could not be written wait for a later Add. Failures go
 * to the report callback: the first when writing fails, and a total of unsaved events on Dispose.
 */
using Services.Simulated;

namespace Services.Simulated.Tests;

/// <summary>The event log's file under a full disk and after a crash: every line whole or absent.</summary>
public sealed class EventLogFileTests
{
    [Fact]
    public void FullDisk_KeepsTheLinesInMemory_ReportsOnce_RetriesThem_AndDisposeNeverThrows()
    {
        // Each line takes 8 bytes with its newline, so 12 bytes hold the first line and half of
        // the second.
        var disk = new FillingDisk(room: 12);
        var reports = new List<string>();
        // The third argument supplies the stream, so the path is never opened.
        var log = new EventLog<string>(() => "/unused/analytics.jsonl", reports.Add, _ => disk);

        log.Add("a", "{\"n\":1}");
        log.Add("b", "{\"n\":2}");
        log.Add("c", "{\"n\":3}");
        string whileFull = disk.Text;
        disk.Room = 1000;
        // This Add first writes the waiting lines b and c and then its own, which keeps the file
        // in the order of the calls.
        log.Add("d", "{\"n\":4}");
        string afterFreed = disk.Text;
        disk.Room = 0;
        log.Add("e", "{\"n\":5}");
        log.Dispose();

        // The part of line 2 that fitted was cut off again: nothing torn.
        Assert.Equal("{\"n\":1}\n", whileFull);
        Assert.Equal("{\"n\":1}\n{\"n\":2}\n{\"n\":3}\n{\"n\":4}\n", afterFreed);
        Assert.Equal(afterFreed, disk.Text);
        Assert.Equal(["a", "b", "c", "d", "e"], log.Snapshot());
        // The failure on "e" gets no message of its own; it appears in the total given on Dispose.
        Assert.Equal(2, reports.Count);
        Assert.StartsWith("Could not write the event log: No space left on device.", reports[0], StringComparison.Ordinal);
        Assert.Contains("1 event(s) were not saved", reports[1], StringComparison.Ordinal);
    }

    [Fact]
    public void TornLastLine_IsMovedToItsOwnFile_AndTheNextRecordStartsOnANewLine()
    {
        using var scratch = new Scratch();
        string path = scratch.File("analytics.jsonl");
        // The second record has no closing newline, as after a crash in the middle of a write.
        // Appending straight to it would join two records into one unreadable line.
        File.WriteAllText(path, "{\"n\":1}\n{\"n\":2,\"ev");
        var reports = new List<string>();

        using (var log = new EventLog<string>(() => path, reports.Add))
        {
            log.Add("x", "{\"n\":3}");
        }

        Assert.Equal(["{\"n\":1}", "{\"n\":3}"], File.ReadAllLines(path));
        // The cut-off text is kept in a side file, ended with a newline, and the repair is not
        // reported as an error.
        Assert.Equal("{\"n\":2,\"ev\n", File.ReadAllText(path + EventLog<string>.TornSuffix));
        Assert.Empty(reports);
    }

    [Fact]
    public async Task ALogOverAFifo_IsRefusedOnce_WithoutBlocking()
    {
        using var scratch = new Scratch();
        string path = scratch.File("analytics.jsonl");
        // Needs the mkfifo command, so this runs on Unix-like systems.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) await mkfifo.WaitForExitAsync();
        var reports = new List<string>();

        // Opening a pipe that nobody reads can block forever. The log therefore runs on another
        // thread, and the 30-second limit turns a hang into a failure.
        await Task.Run(() =>
        {
            using var log = new EventLog<string>(() => path, reports.Add);
            for (int i = 0; i < 2000; i++) log.Add("x", new string('x', 100));
        }).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(2, reports.Count);
        Assert.Contains("not a regular file", reports[0], StringComparison.Ordinal);
        Assert.Contains("2000 event(s) were not saved", reports[1], StringComparison.Ordinal);
    }

    [Fact]
    public void SharedPreferences_OverAFifo_ReadAsEmpty_AndKeepChangesInMemory()
    {
        using var scratch = new Scratch();
        string path = scratch.File(SimulatedSharedPreferences.FileName);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        using var services = new SimulatedServices();
        var host = scratch.Host(services);
        SimulatedSharedPreferences preferences = services.Java.Preferences;

        // The pipe reads as an empty store, so the caller's default of 5 comes back. The later
        // read passes 0 and gets 1, which can only come from memory.
        int before = preferences.GetInt("IABTCF_gdprApplies", 5);
        preferences.SetInt("IABTCF_gdprApplies", 1);

        Assert.Equal((5, 1), (before, preferences.GetInt("IABTCF_gdprApplies", 0)));
        // The path is still a pipe after the change: saving has not replaced it with a regular
        // file.
        Assert.Equal(Platform.Storage.FileKind.Special, Platform.Storage.FileKinds.Of(path));
        Assert.Single(host.Log.Entries, e => e.Message.Contains("device or pipe", StringComparison.Ordinal));
    }
}
