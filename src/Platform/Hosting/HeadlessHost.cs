using Platform.Audio;
using Platform.Haptics;
using Platform.Input;
using Platform.Logging;

namespace Platform.Hosting;

/// <summary>
/// Runs an engine without a window at a fixed frame time, with helpers to step frames, script input
/// and read what was recorded (sound, haptics, log lines). Used by the headless app and by tests.
/// Main thread (the creating thread) only.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The default frame time, 1/60 s.</summary>
    public const double DefaultFrameTime = 1.0 / 60.0;

    /// <summary>
    /// Creates an engine from <paramref name="options"/>; when they name no input, audio or haptics,
    /// scripted input and recording devices are used, and a capture sink collects the log (unless
    /// <paramref name="captureLog"/> is false, for long runs: <see cref="Log"/> then stays empty).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The frame time is not a positive finite number.</exception>
    public HeadlessHost(EngineOptions? options = null, double frameTime = DefaultFrameTime, bool captureLog = true)
    {
        if (!(frameTime > 0) || !double.IsFinite(frameTime)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "Frame time must be positive.");
        options ??= new EngineOptions();
        Script = options.InputBackend as ScriptedInput ?? new ScriptedInput();
        Audio = options.AudioDevice as RecordingAudioDevice ?? new RecordingAudioDevice();
        Haptics = options.Haptics as RecordingHaptics ?? new RecordingHaptics();
        Log = new CaptureLogSink();
        Engine = new Engine(options with
        {
            InputBackend = options.InputBackend ?? Script,
            AudioDevice = options.AudioDevice ?? Audio,
            Haptics = options.Haptics ?? Haptics,
            LogSinks = captureLog ? [.. options.LogSinks, Log] : options.LogSinks,
        });
        FrameTime = frameTime;
    }

    /// <summary>The engine.</summary>
    public Engine Engine { get; }

    /// <summary>Seconds each frame lasts.</summary>
    public double FrameTime { get; }

    /// <summary>The input script (inert when the options named another backend).</summary>
    public ScriptedInput Script { get; }

    /// <summary>Recorded sound plays.</summary>
    public RecordingAudioDevice Audio { get; }

    /// <summary>Recorded haptics.</summary>
    public RecordingHaptics Haptics { get; }

    /// <summary>Every log line of the engine.</summary>
    public CaptureLogSink Log { get; }

    /// <summary>The running scene; throws before a load.</summary>
    public Scene Scene => Engine.Scene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Registers a scene builder and loads it at once.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        Engine.Scenes.Register(name, build);
        Engine.LoadScene(name);
        return Scene;
    }

    /// <summary>Loads a registered scene at once.</summary>
    public Scene Load(string name)
    {
        Engine.LoadScene(name);
        return Scene;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++) Engine.Step(FrameTime);
    }

    /// <summary>The results of every <see cref="IResultReporter"/> in the running scene; see <see cref="ResultReporters.Collect"/>.</summary>
    public IReadOnlyList<StageResult> CollectResults() => ResultReporters.Collect(Engine.Scene);

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameTime - 1e-9));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked after each frame); false if <paramref name="maxFrames"/> ran out.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>Runs <paramref name="action"/> on the engine's main-thread context (for awaiting SDK calls in tests).</summary>
    public void Run(Action action) => Engine.RunOnContext(action);
}
