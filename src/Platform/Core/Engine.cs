using Platform.Application;
using Platform.Audio;
using Platform.Haptics;
using Platform.Input;
using Platform.Logging;
using Platform.Outside;
using Platform.Randomness;
using Platform.Resources;
using Platform.Storage;

namespace Platform;

/// <summary>
/// The engine: services, the scene manager and the frame loop. One engine runs on the thread that
/// creates it (the main thread); scene objects are touched there only.
/// </summary>
/// <remarks>
/// One frame, <see cref="Step"/>, runs these phases in this order:
/// (1) input is sampled once; "pressed this frame" holds for the whole frame;
/// (2) physics: fixed 0.02 s steps from an accumulator (at most <see cref="EngineOptions.MaxPhysicsStepsPerFrame"/>),
///     each followed by the contact and trigger events it produced;
/// (3) start hooks of behaviours enabled since, then per-frame hooks in run order;
/// (4) routines whose wait is over;
/// (5) work posted to the main thread and its synchronization context;
/// (6) engine systems (<see cref="Systems"/>), in the order they were added;
/// (7) tweens, of the active scene and then of the engine systems' scene;
/// (8) drawing, when a renderer is attached;
/// (9) deferred destruction, then a pending scene load.
/// Start hooks of behaviours enabled since the last pass also run right before physics, so a behaviour
/// enabled by work outside the frame (a load, a posted action) has started before its first step.
/// A scene load keeps the objects marked with <see cref="SceneManager.KeepAcrossLoads"/> whole: their
/// enabled bodies and colliders join the new scene's physics world with their velocities and their tweens
/// move to the new scene's runner; engine systems hear of each load before the new scene's start hooks.
/// </remarks>
public sealed class Engine
{
    private readonly ManualTimeProvider? _manualTime;
    private readonly int _maxPhysicsSteps;
    private double _physicsAccumulator;
    private double _manualSeconds;
    private long _manualTicks;
    private StoredSettings? _settings;

    /// <summary>Creates an engine bound to the calling thread.</summary>
    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        MainThreadId = Environment.CurrentManagedThreadId;
        if (Options.TimeProvider is null) _manualTime = new ManualTimeProvider(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
        TimeProvider = Options.TimeProvider ?? _manualTime!;
        Clock = new Clock(TimeProvider);
        Log = new Logger(() => Clock.RealtimeSinceStartup) { MinimumLevel = Options.LogLevel };
        foreach (var sink in Options.LogSinks) Log.AddSink(sink);
        MainThread = new MainThreadContext(MainThreadId, ex => Log.Error($"Main-thread work failed: {ex}"));
        Input = new Input.Input();
        Random = new RandomSource(Options.Seed);
        Application = new ApplicationInfo();
        Urls = new UrlOpener(Log);
        Audio = Options.AudioDevice ?? new RecordingAudioDevice();
        Haptics = Options.Haptics ?? new RecordingHaptics();
        ContentRoot = Options.ContentRoot ?? ResourceStore.FindContentRoot();
        Resources = new ResourceStore(Path.Combine(ContentRoot, "Resources"), Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Destroyer = new Destroyer(this);
        Systems = new EngineSystems(this);
        Scenes = new SceneManager(this, Options.HookAssemblies);
        _maxPhysicsSteps = Math.Max(1, Options.MaxPhysicsStepsPerFrame);
        Outside = Options.Outside;
        Outside?.AttachTo(this);
    }

    /// <summary>The options the engine was built with.</summary>
    public EngineOptions Options { get; }

    /// <summary>Managed id of the main thread.</summary>
    public int MainThreadId { get; }

    /// <summary>Is the caller on the main thread?</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Source of real time and timers. Headless: a manual clock the frame loop advances.</summary>
    public TimeProvider TimeProvider { get; }

    /// <summary>Game and real clocks.</summary>
    public Clock Clock { get; }

    /// <summary>The plain log; any thread.</summary>
    public Logger Log { get; }

    /// <summary>Main-thread queue and synchronization context.</summary>
    public MainThreadContext MainThread { get; }

    /// <summary>This frame's input.</summary>
    public Input.Input Input { get; }

    /// <summary>The one seedable random generator.</summary>
    public RandomSource Random { get; }

    /// <summary>Application facts: frame-rate target, identifier, platform.</summary>
    public ApplicationInfo Application { get; }

    /// <summary>Opens http and https links without a shell.</summary>
    public UrlOpener Urls { get; }

    /// <summary>Sound output.</summary>
    public IAudioDevice Audio { get; }

    /// <summary>Haptic output.</summary>
    public IHaptics Haptics { get; }

    /// <summary>Recent analytics, attribution and SDK lines for the live inspector. Any thread.</summary>
    public Diagnostics.EventFeed Events { get; } = new();

    /// <summary>The content folder.</summary>
    public string ContentRoot { get; }

    /// <summary>Typed JSON assets under content/Resources.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The data directory, or null when running without one.</summary>
    public string? DataDirectory => Options.DataDirectory;

    /// <summary>
    /// The stored integer settings, in "settings.json" of the data directory; memory-only (no file
    /// anywhere) when there is none. Opened on first use.
    /// </summary>
    public StoredSettings Settings => _settings ??= DataDirectory is { } dir
        ? new StoredSettings(Path.Combine(dir, "settings.json"), Log)
        : StoredSettings.InMemory(Log);

    /// <summary>Scene loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Services that belong to no scene, updated in the engine-systems phase of every frame.</summary>
    public EngineSystems Systems { get; }

    /// <summary>The running scene, or null before the first load.</summary>
    public Scene? Scene => Scenes.ActiveScene;

    /// <summary>Lifecycle transitions.</summary>
    public Lifecycle Lifecycle { get; }

    /// <summary>Routine resumption.</summary>
    public RoutineScheduler Routines { get; }

    internal Destroyer Destroyer { get; }

    /// <summary>The outside services from <see cref="EngineOptions.Outside"/>, bound to this engine when it was built (default null: none). Any thread.</summary>
    public OutsideServices? Outside { get; }

    /// <summary>Draws each frame when set (desktop).</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Raised after every frame, on the main thread (recording, inspectors).</summary>
    public event Action<Engine>? FrameEnded;

    /// <summary>Throws <see cref="InvalidOperationException"/> when called off the main thread.</summary>
    public void AssertMainThread()
    {
        if (Environment.CurrentManagedThreadId != MainThreadId)
            throw new InvalidOperationException("Scene objects may be touched on the main thread only.");
    }

    /// <summary>Queues work for the main thread's next drain. Any thread.</summary>
    public void Post(Action action) => MainThread.Post(static s => ((Action)s!)(), action);

    /// <summary>Runs <paramref name="action"/> with the main-thread context installed (used around scene loads and frames).</summary>
    public void RunOnContext(Action action)
    {
        AssertMainThread();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try { action(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    /// <summary>Loads a scene by name (see <see cref="SceneManager.LoadScene"/>) with the main-thread context installed.</summary>
    public void LoadScene(string name) => RunOnContext(() => Scenes.LoadScene(name));

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds. Main thread only.</summary>
    public void Step(double frameSeconds)
    {
        AssertMainThread();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try { RunFrame(frameSeconds); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    /// <summary>The fixed steps the frame loop will run for <paramref name="accumulator"/> seconds owed.</summary>
    private int StepsDue(double accumulator)
    {
        int n = 0;
        while (accumulator >= Clock.FixedDeltaTime - 1e-7 && n < _maxPhysicsSteps)
        {
            accumulator -= Clock.FixedDeltaTime;
            n++;
        }
        return n;
    }

    private void RunFrame(double frameSeconds)
    {
        Clock.BeginFrame(frameSeconds);
        AdvanceManualTime(Clock.FrameSeconds);
        var scene = Scene;

        // (1) input
        Input.BeginFrame(Options.InputBackend?.Sample() ?? InputFrame.Empty, Clock.UnscaledDeltaTime);

        // (2) physics, after the starts of behaviours enabled outside the frame
        Lifecycle.RunPendingStarts();
        if (scene is not null)
        {
            _physicsAccumulator += Clock.DeltaTime;
            int due = StepsDue(_physicsAccumulator);
            for (int steps = 0; steps < due; steps++)
            {
                scene.Physics.StepsLeftInFrame = due - steps;
                scene.Physics.Step(Clock.FixedDeltaTime);
                scene.Physics.DispatchEvents();
                _physicsAccumulator -= Clock.FixedDeltaTime;
            }
            scene.Physics.StepsLeftInFrame = 1;
            if (due == _maxPhysicsSteps) _physicsAccumulator = Math.Min(_physicsAccumulator, Clock.FixedDeltaTime);
        }

        // (3) start hooks, then per-frame hooks
        Lifecycle.RunPendingStarts();
        Lifecycle.RunFrame(Clock.FrameCount);

        // (4) routines
        Routines.Tick();

        // (5) main-thread work
        MainThread.Drain();

        // (6) engine systems
        Systems.Update();

        // (7) tweens
        scene?.Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Systems.UpdateTweens(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        // (8) drawing
        if (scene is not null) Renderer?.Render(scene);

        // (9) destruction, then scene change
        Destroyer.Flush();
        Scenes.ApplyPendingLoad();

        FrameEnded?.Invoke(this);
    }

    /// <summary>
    /// Puts game time back to the start: frame 0, time 0, no physics time owed, as in an engine just made, so a
    /// stage replayed in this engine runs on the same frame and step times as in a fresh one. Real time goes on.
    /// Waits of routines and delayed destructions still pending keep the time they had left. Call between frames.
    /// </summary>
    public void RestartClock()
    {
        AssertMainThread();
        Routines.Rebase(Clock.FrameCount, Clock.Time);
        Destroyer.Rebase(Clock.Time);
        Clock.Restart();
        _physicsAccumulator = 0;
    }

    private void AdvanceManualTime(double seconds)
    {
        if (_manualTime is null) return;
        // Advance by whole ticks of the running total, so rounding never lets real time drift behind frames.
        _manualSeconds += seconds;
        long target = (long)Math.Round(_manualSeconds * TimeSpan.TicksPerSecond);
        long delta = target - _manualTicks;
        if (delta <= 0) return;
        _manualTicks = target;
        _manualTime.Advance(TimeSpan.FromTicks(delta));
    }

    /// <summary>Tells every enabled behaviour that the window gained or lost focus.</summary>
    public void NotifyFocus(bool hasFocus) => RunOnContext(() => Lifecycle.Broadcast(b => b.OnFocus(hasFocus), "OnFocus"));

    /// <summary>Tells every enabled behaviour that the application paused or resumed.</summary>
    public void NotifyPause(bool paused) => RunOnContext(() => Lifecycle.Broadcast(b => b.OnPause(paused), "OnPause"));
}
