/*
 * Checks the replay reader against files built in memory by the real writer. Sample records a
 * small valid replay together with the offsets where its header and frames end, and the refusal
 * cases cut, patch or extend those bytes. LongFrame builds a file that fails on a value and not on
 * a checksum. The other two tests read complete files back: one compares the values written with
 * those read, the other marks the sample as the first format.
 */
using System.Text;
using Platform.Hosting.Replay;
using Platform.Input;

namespace Platform.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>A whole replay of three frames, and where each of its records ends.</summary>
    private static (byte[] Bytes, int HeaderEnd, int[] FrameEnds) Sample()
    {
        using var bytes = new MemoryStream();
        var ends = new List<int>();
        int headerEnd;
        using (var writer = new ReplayWriter(bytes, ReplayRun.Header, leaveOpen: true))
        {
            // The length is the header's end only because the writer has put its header into the
            // stream by the time its constructor returns. A writer that held bytes back would make
            // this offset, and the cuts based on it, too small.
            headerEnd = (int)bytes.Length;
            for (int i = 0; i < 3; i++)
            {
                writer.Write(1 / 60.0, new InputFrame(new PointerState(new(i, 2 * i), i == 1), KeySet.Of(Key.A, Key.F12), i == 2 ? "x" : ""));
                ends.Add((int)bytes.Length);
            }
        }
        // Taken after the writer is disposed, which appends the end record. The array therefore
        // runs past the last frame end, and cutting at frameEnds[2] removes just that record.
        return (bytes.ToArray(), headerEnd, [.. ends]);
    }

    // A crafted file whose checksums are right: only the value is out of range.
    private static byte[] LongFrame()
    {
        using var bytes = new MemoryStream();
        using (var writer = new ReplayWriter(bytes, ReplayRun.Header, leaveOpen: true))
        {
            writer.Write(1 / 60.0, new InputFrame(default, KeySet.Empty, ""));
            // The writer takes this value as it is, so the refusal has to come from the reader. A
            // valid frame precedes it, which is why the expected error names frame 1 and not frame
            // 0.
            writer.Write(1e300, new InputFrame(default, KeySet.Empty, ""));
        }
        return bytes.ToArray();
    }

    private static byte[] With(byte[] bytes, int at, byte value)
    {
        // Patches a copy, so the caller's array stays as it was.
        byte[] copy = [.. bytes];
        copy[at] = value;
        return copy;
    }

    /// <summary>
    /// The frame column counts the whole frames before the fault, and is null when reading fails
    /// before the first frame record. For truncated files it also decides the second read in the
    /// test: with 2 or 3, accepting truncation must yield that many frames, while a cut inside the
    /// header leaves nothing to accept and must still throw.
    /// </summary>
    public static TheoryData<string, ReplayProblem, long?, string> BadFiles => new()
    {
        { "empty file", ReplayProblem.NotAReplay, null, "the file is empty" },
        { "wrong magic", ReplayProblem.NotAReplay, null, "not a replay file" },
        { "a text file", ReplayProblem.NotAReplay, null, "not a replay file" },
        { "other format version", ReplayProblem.OtherVersion, null, "written in replay format 3; this build reads formats 1 to 2" },
        { "other app version", ReplayProblem.OtherVersion, null, "recorded by version 1.0.0; this is version 2.0.0" },
        { "truncated magic", ReplayProblem.Truncated, null, "truncated in its header" },
        { "truncated header", ReplayProblem.Truncated, null, "truncated in its header" },
        { "truncated mid-frame", ReplayProblem.Truncated, 2, "truncated at frame 2" },
        { "no end record", ReplayProblem.Truncated, 3, "truncated at frame 3" },
        { "garbage after the header", ReplayProblem.Corrupt, 0, "corrupt record at frame 0: unknown record kind" },
        { "a flipped bit", ReplayProblem.Corrupt, 1, "corrupt record at frame 1: its checksum does not match" },
        { "bytes after the end", ReplayProblem.Corrupt, 3, "corrupt record at frame 3: bytes follow the end record" },
        { "a frame of 1e300 seconds", ReplayProblem.Corrupt, 1, "corrupt record at frame 1: the frame time is not between 0 and 1 second" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFile_IsRefusedWithItsOwnProblemAndOneLine(string name, ReplayProblem problem, long? frame, string says)
    {
        var (whole, headerEnd, frameEnds) = Sample();
        var options = new ReplayReadOptions { AppVersion = name == "other app version" ? "2.0.0" : "1.0.0" };
        // Byte 7 still belongs to the magic and byte 8 holds the format version. Cutting at
        // frameEnds[1] + 7 keeps frames 0 and 1 and seven bytes of the next record, hence
        // "truncated at frame 2". The flipped bit lies five bytes into the second record, hence
        // frame 1, and the XOR changes that byte whatever it held.
        byte[] bytes = name switch
        {
            "empty file" => [],
            "wrong magic" => With(whole, 7, (byte)'X'),
            "a text file" => Encoding.UTF8.GetBytes("{\"recording\":1,\"scene\":\"food\",\"seed\":1}\n"),
            "other format version" => With(whole, 8, 3),
            "other app version" => whole,
            "truncated magic" => whole[..5],
            "truncated header" => whole[..(headerEnd - 3)],
            "truncated mid-frame" => whole[..(frameEnds[1] + 7)],
            "no end record" => whole[..frameEnds[2]],
            "garbage after the header" => [.. whole[..headerEnd], .. Encoding.ASCII.GetBytes("garbage, not a frame record")],
            "a flipped bit" => With(whole, frameEnds[0] + 5, (byte)(whole[frameEnds[0] + 5] ^ 0x10)),
            "bytes after the end" => [.. whole, 0],
            "a frame of 1e300 seconds" => LongFrame(),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };

        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(bytes), options));

        Assert.Equal((problem, frame), (error.Problem, error.Frame));
        Assert.Contains(says, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        // Truncation may be accepted for a crashed run; no other problem may.
        if (problem == ReplayProblem.Truncated && frame is long whole_frames)
            Assert.Equal(whole_frames, ReplayFile.Read(new MemoryStream(bytes), options with { AcceptTruncated = true }).Frames.Count);
        else
            Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(bytes), options with { AcceptTruncated = true }));
    }

    [Fact]
    public void AWholeFile_ReadsBackItsHeaderAndEveryValueExactly()
    {
        // Values at the edges of what a frame can hold: the largest checkpoint, a checkpoint of 0
        // that must not come back as none, frame times of 0 and of the clock's maximum, the
        // smallest positive float, and text beyond ASCII.
        ReplayFrame[] frames =
        [
            new(1 / 60.0, new InputFrame(new PointerState(new(-0.1f, 1919.75f), true), KeySet.Of(Key.A, Key.F12, Key.RightAlt), "é✓🙂"), ulong.MaxValue),
            new(0, InputFrame.Empty),
            // A tap and a key tap shorter than a frame, and a key released and pressed again.
            new(1 / 60.0, new InputFrame(new PointerState(new(5, 6), false, Pressed: true, Released: true), KeySet.Of(Key.Space), "")
                { KeysPressed = KeySet.Of(Key.Escape, Key.Space), KeysReleased = KeySet.Of(Key.Escape, Key.Space) }),
            new(Clock.MaxFrameTime, new InputFrame(new PointerState(new(float.Epsilon, 0), false), KeySet.Empty, "x"), 0),
        ];
        using var bytes = new MemoryStream();
        using (var writer = new ReplayWriter(bytes, ReplayRun.Header, leaveOpen: true))
        {
            foreach (var frame in frames) writer.Write(frame);
            writer.Complete(finalCheckpoint: 0x0123456789ABCDEF);
        }
        // The writer left the stream open and positioned at its end, so it must be rewound before
        // reading.
        bytes.Position = 0;

        var recording = ReplayFile.Read(bytes);

        Assert.Equal(ReplayRun.Header, recording.Header);
        Assert.Equal("false", recording.Header.Option("autoplay"));
        Assert.Equal(frames, recording.Frames);
        Assert.Equal(0x0123456789ABCDEFUL, recording.FinalCheckpoint);
    }

    [Fact]
    public void AFileOfTheFirstFormat_StillReads_AsHeldStateWithoutEdges()
    {
        var (whole, _, _) = Sample();

        // Byte 8 is the format version, so the sample's unchanged records are now read by the
        // rules of format 1. Frame 1 is the one written with the pointer down.
        var recording = ReplayFile.Read(new MemoryStream(With(whole, 8, 1)));

        Assert.Equal(3, recording.Frames.Count);
        Assert.True(recording.Frames[1].Input.Pointer.PrimaryDown);
        Assert.All(recording.Frames, f => Assert.True(f.Input.HasNoEdges));
    }
}
