/*
 * Records the scripted scene, replays it in a fresh host and compares the two end states bit for
 * bit. ReplayRun supplies the recording, playing and state text; the tests here vary what happens
 * in between: nothing, a tampered frame, a crash, a wrong frame time or a full disk.
 * ReplayRun.State draws from the random source, so the tests that also call CheckFinalState take
 * the replay's state text after it.
 */
using Platform.Hosting.Replay;
using Platform.Logging;
using TestSupport;

namespace Platform.Tests.Replay;

public class ReplayRoundTripTests
{
    [Fact]
    public void Replay_OfARecordedRun_ReproducesItsFramesAndItsEndState()
    {
        using var folder = new TempFolder();
        string path = folder.File("runs/juggle.replay");
        string recorded;
        var (recordedHost, recorder) = ReplayRun.Record(ReplayFile.Create(path, ReplayRun.Header));
        // Disposing completes the file, including the final checkpoint. It comes before State,
        // whose draw from the random source would otherwise change the engine first.
        recorder.Dispose();
        recorded = ReplayRun.State(recordedHost);

        var recording = ReplayFile.Read(path, new ReplayReadOptions { AppVersion = "1.0.0" });
        var (host, replay) = ReplayRun.Play(recording);

        Assert.Equal(ReplayRun.Header, recording.Header);
        Assert.False(recording.IsTruncated);
        var script = ReplayRun.Script();
        // Evaluated lazily, so the script is sampled once per frame, in order, while the
        // comparison walks the sequence. The clamp turns the 0.5 second stall at frame 50 into the
        // clock's maximum, which is what the recording holds.
        var expected = Enumerable.Range(0, ReplayRun.Frames).Select(i => new ReplayFrame(Math.Clamp(ReplayRun.FrameTime(i), 0, Clock.MaxFrameTime), script.Sample()));
        Assert.Equal(expected, recording.Frames.Select(f => f with { Checkpoint = null }));
        // Checkpoints fall on every 60th frame from 0. With 240 frames the last of them is at 180,
        // and the end is covered by the final checkpoint.
        Assert.Equal([0, 60, 120, 180], recording.Frames.Index().Where(f => f.Item.Checkpoint is not null).Select(f => f.Index));
        Assert.NotNull(recording.FinalCheckpoint);
        Assert.True(replay.CheckFinalState());
        Assert.Equal(recorded, ReplayRun.State(host));
        // The run really used the input, the random source, real time and physics.
        var juggler = host.Scene.FindFirst<Juggler>()!;
        Assert.Equal("héllo ✓🙂", juggler.Typed);
        // The taps at frames 10, 100 and 150 and the swipe at frame 60 make four presses.
        Assert.Equal(4, juggler.Presses);
        Assert.True(juggler.Luck > 0 && juggler.Walk > 0 && juggler.RealTicks > 0 && juggler.Landings > 1, ReplayRun.State(host));
    }

    /// <summary>
    /// Frame 150 is where the script taps, and the next checkpoint is at 180. No frame after 236
    /// carries a checkpoint, so that drift is caught by the final one, at 240.
    /// </summary>
    [Theory]
    [InlineData(150, 180)]
    [InlineData(236, 240)]
    public void AReplayThatDrifts_IsCaughtAtTheNextCheckpoint_AndLoggedOnce(int tampered, long caughtAt)
    {
        var recording = ReplayRun.RecordInMemory();
        var frames = recording.Frames.ToArray();
        var input = frames[tampered].Input;
        // A press the recorded run did not make, or the lack of one it did.
        frames[tampered] = frames[tampered] with { Input = input with { Pointer = input.Pointer with { PrimaryDown = !input.Pointer.PrimaryDown, Pressed = false, Released = false } } };

        var (host, replay) = ReplayRun.Play(recording with { Frames = frames });

        Assert.False(replay.CheckFinalState());
        Assert.Equal(caughtAt, replay.DivergedAt);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
        Assert.True(host.Log.Contains("diverged", LogLevel.Error));
    }

    [Fact]
    public void ACrashedRecording_ReadsAsTruncated_AndItsWholeFramesReplayToTheStateAtTheCrash()
    {
        using var folder = new TempFolder();
        string path = folder.File("crash.replay");
        var (crashed, recorder) = ReplayRun.Record(ReplayFile.Create(path, ReplayRun.Header), frames: 120);
        // Disposal waits until the end of the block, because it would complete the file and there
        // would be no truncation to test.
        using (recorder)
        {
            string atCrash = ReplayRun.State(crashed);

            // The recorder is still open: the file holds what a process killed here leaves on disk.
            byte[] left = File.ReadAllBytes(path);
            var refused = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(left)));
            var prefix = ReplayFile.Read(new MemoryStream(left), new ReplayReadOptions { AcceptTruncated = true });
            var (host, replay) = ReplayRun.Play(prefix);

            // Frames 0 to 119 are whole, so the reader misses the end record at frame 120.
            Assert.Equal((ReplayProblem.Truncated, (long?)120), (refused.Problem, refused.Frame));
            Assert.True(prefix.IsTruncated);
            Assert.Equal(120, prefix.Frames.Count);
            Assert.True(replay.CheckFinalState());
            Assert.Equal(atCrash, ReplayRun.State(host));
        }
    }

    [Fact]
    public void SteppingAReplayWithOtherFrameTimes_IsRefusedAtTheFirstFrameThatDiffers()
    {
        var replay = new ReplayInputBackend(ReplayRun.RecordInMemory());
        var host = ReplayRun.Load(replay, ReplayRun.Seed);
        replay.Attach(host.Engine);
        host.Engine.Step(replay.NextFrameSeconds!.Value);

        // Frame 0 was recorded with 1/60 second but frame 1 with 1/60 + 0.003, so this step does
        // not match.
        var error = Assert.Throws<InvalidOperationException>(() => host.Engine.Step(1 / 60.0));

        // The trailing space keeps "frame 10" and the like from matching.
        Assert.Contains("frame 1 ", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, replay.Position);
    }

    [Fact]
    public void ARecordingWhoseDiskFills_LetsTheRunGoOn_LogsOnce_AndReadsAsTruncated()
    {
        // Too small for the 240 frames, so writing fails partway through the run.
        var disk = new FailingDisk(capacity: 2000);

        var (host, recorder) = ReplayRun.Record(new ReplayWriter(disk, ReplayRun.Header, leaveOpen: true));
        recorder.Dispose();

        Assert.Equal(ReplayRun.Frames, host.Engine.Clock.FrameCount);
        Assert.True(recorder.Writer.Failed);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("stopped recording at frame", StringComparison.Ordinal));
        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(disk.ToArray())));
        Assert.Equal(ReplayProblem.Truncated, error.Problem);
        // The writer's count excludes the frame that did not fit, so it equals the number of whole
        // frames the reader finds.
        Assert.Equal(recorder.Writer.FrameCount, error.Frame);
    }
}
