using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Hosting;
using Platform.Hosting.Replay;
using Platform.Input;
using Platform.Physics;

namespace Platform.Tests.Replay;

/// <summary>The scripted scene the replay tests record and play back, and its state as comparable text.</summary>
internal static class ReplayRun
{
    public const string SceneName = "juggle";
    public const int Seed = 20260101;
    public const int Frames = 240;

    public static ReplayHeader Header { get; } = new("1.0.0", Seed, SceneName, [new("autoplay", "false")]);

    /// <summary>Frame times that vary as a window's do, with one stall longer than the clock accepts and one empty frame.</summary>
    public static double FrameTime(int frame) => frame == 50 ? 0.5 : frame == 70 ? 0 : 1 / 60.0 + frame % 5 * 0.003;

    /// <summary>Taps, a held key, a swipe, typed text with characters beyond ASCII, and a held axis key.</summary>
    public static ScriptedInput Script()
    {
        var script = new ScriptedInput();
        script.At(10).Tap(700, 500);
        script.At(20).Key(Key.Space, frames: 20);
        script.At(60).Swipe(100, 1800, 900, 200, frames: 12);
        script.At(80).Type("héllo ✓🙂");
        script.At(100).Key(Key.D, frames: 60).Tap(300, 900, frames: 3);
        script.At(150).Tap(800, 900).KeyDown(Key.LeftShift);
        return script;
    }

    public static HeadlessHost Load(IInputBackend input, int seed)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed, InputBackend = input });
        host.Load(SceneName, Build);
        return host;
    }

    /// <summary>Records <paramref name="frames"/> frames of the script into <paramref name="writer"/>; disposing the recorder completes the file.</summary>
    public static (HeadlessHost Host, RecordingInputBackend Recorder) Record(ReplayWriter writer, int frames = Frames)
    {
        var recorder = new RecordingInputBackend(Script(), writer);
        var host = Load(recorder, writer.Header.Seed);
        recorder.Attach(host.Engine);
        for (int i = 0; i < frames; i++) host.Engine.Step(FrameTime(i));
        return (host, recorder);
    }

    /// <summary>Records the whole script into memory and reads it back.</summary>
    public static ReplayRecording RecordInMemory()
    {
        using var bytes = new MemoryStream();
        using (Record(new ReplayWriter(bytes, Header, leaveOpen: true)).Recorder) { }
        bytes.Position = 0;
        return ReplayFile.Read(bytes);
    }

    /// <summary>Plays <paramref name="recording"/> to its end at the recorded frame times.</summary>
    public static (HeadlessHost Host, ReplayInputBackend Replay) Play(ReplayRecording recording)
    {
        var replay = new ReplayInputBackend(recording);
        var host = Load(replay, recording.Header.Seed);
        replay.Attach(host.Engine);
        while (replay.NextFrameSeconds is double seconds) host.Engine.Step(seconds);
        return (host, replay);
    }

    /// <summary>
    /// Everything the run decides, floats as their exact bits: the ball's pose and velocity, the juggler's
    /// counters, the clocks, and the random source's next draw (taken last: it advances it).
    /// </summary>
    public static string State(HeadlessHost host)
    {
        var scene = host.Scene;
        var ball = scene.Find("ball")!.GetComponent<Rigidbody>()!;
        var juggler = scene.FindFirst<Juggler>()!;
        var clock = host.Engine.Clock;
        var text = new StringBuilder();
        text.AppendJoin(' ', Bits(ball.Transform.Position), Bits(ball.Transform.Rotation), Bits(ball.Velocity));
        text.Append(CultureInfo.InvariantCulture, $" presses={juggler.Presses} luck={BitConverter.SingleToInt32Bits(juggler.Luck):X8} walk={BitConverter.SingleToInt32Bits(juggler.Walk):X8} typed={juggler.Typed}");
        text.Append(CultureInfo.InvariantCulture, $" ticks={juggler.RealTicks} landings={juggler.Landings} frame={clock.FrameCount}");
        text.Append(CultureInfo.InvariantCulture, $" time={BitConverter.DoubleToInt64Bits(clock.Time):X16} real={BitConverter.DoubleToInt64Bits(clock.RealtimeSinceStartup):X16}");
        text.Append(CultureInfo.InvariantCulture, $" steps={scene.Physics.StepCount} next={host.Engine.Random.NextUInt():X8}");
        return text.ToString();
    }

    private static void Build(Scene scene)
    {
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var ball = scene.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 1, 0);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        var juggler = ball.AddComponent<Juggler>();
        juggler.Ball = body;
    }

    private static string Bits(Vector3 v) => FormattableString.Invariant($"{BitConverter.SingleToInt32Bits(v.X):X8}{BitConverter.SingleToInt32Bits(v.Y):X8}{BitConverter.SingleToInt32Bits(v.Z):X8}");

    private static string Bits(Quaternion q) => Bits(new Vector3(q.X, q.Y, q.Z)) + FormattableString.Invariant($"{BitConverter.SingleToInt32Bits(q.W):X8}");
}
