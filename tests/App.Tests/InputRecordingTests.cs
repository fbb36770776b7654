/*
 * Writes two input frames to a recording file and reads them back, so that scene, seed, frame
 * times and input must all survive the trip.
 */
using System.Numerics;
using Platform.Input;

namespace App.Tests;

public class InputRecordingTests
{
    [Fact]
    public void Recording_RoundTripsPointerKeysTextAndFrameTime()
    {
        using var dir = new TempDir();
        string file = dir.File("r.jsonl");
        // Covers a non-ASCII letter, a negative coordinate, and a frame with neither keys nor
        // text.
        var frames = new[]
        {
            new InputFrame(new PointerState(new Vector2(12.5f, 1900f), true), KeySet.Of(Key.A, Key.Digit3, Key.Escape), "hé"),
            new InputFrame(new PointerState(new Vector2(-4f, 0f), false), KeySet.Empty, string.Empty),
        };
        File.WriteAllLines(file, [InputRecording.Header("showcase", -9), InputRecording.Frame(0, 0.016, frames[0]), InputRecording.Frame(1, 0.25, frames[1])]);

        var (scene, seed, read) = InputRecording.Read(file);

        Assert.Equal(("showcase", -9), (scene, seed));
        Assert.Equal([0.016, 0.25], read.Select(f => f.FrameTime));
        Assert.Equal(frames, read.Select(f => f.Input));
    }
}
