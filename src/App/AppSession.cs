using System.Diagnostics;
using Platform.Application;
using Platform.Desktop;
using Platform.Haptics;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Resources;
using Platform.Storage;

namespace App;

/// <summary>
/// One run of the program with checked options: finds the data directory, sets up logging and crash
/// notes, builds the engine (headless or in a window), loads the start scene, runs the frames and
/// writes the summary. Exit codes: 0 done, 1 failed while running, 2 bad input. Main thread.
/// </summary>
public sealed class AppSession
{
    /// <summary>The folder name of the data directory.</summary>
    public const string AppName = "tidewell";

    private LaunchOptions _options;
    private readonly TextWriter _stderr;
    private readonly TextWriter _stdout;

    /// <summary>Prepares a run; nothing happens until <see cref="Run"/>. Measurements (--bench) go to <paramref name="stdout"/>.</summary>
    public AppSession(LaunchOptions options, TextWriter stderr, TextWriter? stdout = null)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _stderr = stderr ?? throw new ArgumentNullException(nameof(stderr));
        _stdout = stdout ?? TextWriter.Null;
    }

#if DEBUG
    private const bool DevelopmentBuild = true;
#else
    private const bool DevelopmentBuild = false;
#endif

    /// <summary>Runs until the frames are done, the window closes or <paramref name="stop"/> is cancelled; returns the exit code.</summary>
    public int Run(CancellationToken stop)
    {
        string version = new ApplicationInfo().Version;
        // A replay decides the scene, the seed and the options that shaped the recorded run.
        using var replay = RunReplay.Open(_options, version, out string? replayError, out string? replayWarning);
        if (replay is null) return Fail(2, replayError!);
        if (replayWarning is not null) _stderr.WriteLine("warning: " + replayWarning);
        _options = replay.Options;

        var catalog = SceneCatalog.Default(_options);
        string scene = _options.Scene ?? catalog.DefaultScene;
        if (!catalog.Has(scene))
            return Fail(2, $"unknown scene \"{LogText.Printable(scene, 60)}\"; the scenes are {string.Join(", ", catalog.Names)}.");

        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(_options.DataDir, AppName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            return Fail(2, $"no data directory: {ex.Message}");
        }

        // A window's start compiles the code it needs on other cores from what the last start recorded.
        if (!_options.Headless) StartupJitProfile.Start(dataDir, scene);
        string contentRoot;
        try
        {
            contentRoot = ResourceStore.FindContentRoot();
        }
        catch (Exception ex) when (ex is DirectoryNotFoundException or IOException or UnauthorizedAccessException)
        {
            return Fail(2, LogText.Printable(ex.Message, 400));
        }

        // A window's run reads the simulated services' settings on another core while it opens the window; a
        // headless run reads them in turn, as the recordings it replays were made.
        var settingsRead = _options.Headless ? null : SimulatedOutside.TakeRead(contentRoot);

        using var crashNotes = new CrashNotes(dataDir, version, () => _options.Headless ? "none (headless)" : RaylibLog.Renderer ?? "not started");
        using var instance = InstanceLock.TryTake(dataDir, AppName, out string? holder);
        if (instance is null)
            return Fail(2, $"the data directory {LogText.Printable(dataDir, 120)} is in use by {holder}; wait for it to end or pass another --data-dir.");
        if (!replay.PrepareDataDirectory(dataDir, out string? dataError)) return Fail(2, dataError!);
        using var fileLog = OpenLogFile(dataDir);
        var sinks = new List<ILogSink> { new StderrLogSink(_stderr) };
        if (fileLog is not null) sinks.Add(fileLog);
        // The service layer follows --log-level for this run only; without it, its settings asset decides.
        Velmora.TidewellSettings.SetRunLogLevel(_options.LogLevelGiven ? Velmora.TidewellSettings.FromEngineLevel(_options.LogLevel) : null);
        // A window opens on a thread of its own while this one builds the first scene: the display and the GL driver
        // are most of a start's wait.
        using var opened = _options.Headless ? null : OpenWindow(scene, contentRoot, dataDir, sinks);
        using var outside = SimulatedOutside.Create(contentRoot, _options.AdSimulation, _options.Autoplay, sinks, replay.RecordedWindow, settingsRead);
        var engineOptions = new EngineOptions
        {
            Outside = outside.Outside,
            ContentRoot = contentRoot,
            DataDirectory = dataDir,
            Seed = _options.Seed ?? new EngineOptions().Seed,
            LogLevel = _options.LogLevel,
            LogSinks = sinks,
            HookAssemblies = catalog.HookAssemblies,
        };

        if (!replay.StartRecording(scene, engineOptions.Seed, window: !_options.Headless, out string? recordError)) return Fail(2, recordError!);
        try
        {
            return _options.Headless
                ? RunHeadless(engineOptions, catalog, scene, replay, stop)
                : RunWindowed(engineOptions, catalog, scene, replay, dataDir, opened!, stop);
        }
        catch (Exception ex) when (ContentErrors.IsBroken(ex))
        {
            // Broken content is bad input, already told one line per file by the game's log: no crash note.
            return 2;
        }
#pragma warning disable CA1031 // Whatever stops the game is reported, noted and turned into an exit code.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            string? note = crashNotes.Write(ex, "main loop");
            return Fail(1, note is null ? $"the game stopped on an error: {ex.Message}" : $"the game stopped on an error ({ex.GetType().Name}); crash note: {note}");
        }
    }

    private int RunHeadless(EngineOptions engineOptions, SceneCatalog catalog, string scene, RunReplay replay, CancellationToken stop)
    {
        Engine? running = null;
        IInputBackend? input = replay.Input(() => Player(catalog, scene, () => running?.Scene));
        var host = new HeadlessHost(engineOptions with { InputBackend = input }, captureLog: false);
        var engine = running = host.Engine;
        replay.Attach(engine);
        catalog.RegisterWith(engine.Scenes);
        var clock = Stopwatch.StartNew();
        engine.LoadScene(scene);

        long frames = 0;
        while ((_options.Frames is null || frames < _options.Frames) && !stop.IsCancellationRequested)
        {
            // A replay without a frame limit ends with the recording, at the recorded frame times.
            if (replay.Ended) break;
            engine.Step(replay.FrameTime(host.FrameTime));
            frames++;
        }
        return Finish(engine, scene, frames, clock.Elapsed.TotalSeconds, replay.Divergence() is { } drift ? Fail(1, drift) : 0);
    }

    private NativeWindow OpenWindow(string scene, string contentRoot, string dataDir, List<ILogSink> sinks)
    {
        // Content read, pictures painted and font atlases kept on other cores while the window opens (begun already
        // when the launch could tell its scene and data directory before the options were parsed).
        StartupPreload.Begin(scene, contentRoot);
        StartupPreload.Fonts(contentRoot, dataDir);
        // Raylib's start-up lines until the engine's log takes them over, at the run's level.
        var log = new Logger { MinimumLevel = _options.LogLevel };
        foreach (ILogSink sink in sinks) log.AddSink(sink);
        return NativeWindow.OpenAside(log);
    }

    private int RunWindowed(EngineOptions engineOptions, SceneCatalog catalog, string scene, RunReplay replay, string dataDir, NativeWindow opened, CancellationToken stop)
    {
        var live = new RaylibInputBackend();
        Engine? running = null;
        IInputBackend input = replay.Input(() => Player(catalog, scene, () => running?.Scene) ?? live)!;
        var audio = new RaylibAudioDevice();
        var engine = new Engine(engineOptions with
        {
            InputBackend = input,
            AudioDevice = audio,
            Haptics = new RecordingHaptics(),
            // A recorded or replayed run keeps real time to its frame times, so timers fire in the same frames again.
            TimeProvider = replay.IsActive ? null : TimeProvider.System,
        });
        running = engine;
        replay.Attach(engine);
        var player = replay.Player;
        catalog.RegisterWith(engine.Scenes);
        if (_options.Watch || DevelopmentBuild) Lab.StageWatch.Attach(engine);
        var clock = Stopwatch.StartNew();
        // The first scene is built while the window still opens on its own thread; sound needs no window, and a
        // scene may start a sound as it loads.
        audio.Open(engine.Log);
        engine.LoadScene(scene);
        // The start's garbage (content read, pictures painted, the physics warm-up's world) goes now, while the window
        // may still be opening, rather than in a full collection in the first frames of play.
        GC.Collect();
        using var window = new DesktopWindow(engine, live, audio, new DesktopWindowOptions
        {
            ScreenshotFolder = dataDir,
            Uncapped = _options.Uncapped,
            FrameTime = player is null ? null : () => player.NextFrameSeconds,
        }, opened);
        // What play needs only later goes to other cores once the first frame is drawn, not during the start.
        Action<Engine>? firstFrame = null;
        firstFrame = e =>
        {
            e.FrameEnded -= firstFrame;
            StartupPreload.AfterFirstFrame(scene, engineOptions.ContentRoot!);
        };
        engine.FrameEnded += firstFrame;
        bool shotWritten = _options.Bench
            ? BenchGameFrames.Run(window, scene, _options.Autoplay, _stdout)
            : _options.FrameTimes is { } timesPath
                ? FrameTimeLog.Run(window, _options.Frames, timesPath, stop)
                : window.Run(_options.Frames, _options.Screenshot, stop);
        return Finish(engine, scene, window.Frames, clock.Elapsed.TotalSeconds, replay.Divergence() is { } drift ? Fail(1, drift) : shotWritten ? 0 : 1);
    }

    private int Finish(Engine engine, string startScene, long frames, double wallSeconds, int exitCode)
    {
        if (_options.Summary is not { } summaryPath) return exitCode;
        var summary = new RunSummary(engine.Scene?.Name ?? startScene, frames, engine.Clock.Time, wallSeconds, ResultReporters.Collect(engine.Scene));
        try
        {
            summary.WriteTo(summaryPath);
            return exitCode;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Fail(1, $"the summary could not be written to {summaryPath}: {ex.Message}");
        }
    }

    /// <summary>The start scene's built-in player when <c>--autoplay</c> is given, or null.</summary>
    private IInputBackend? Player(SceneCatalog catalog, string scene, Func<Scene?> running) =>
        _options.Autoplay && catalog.PlayerFor(scene) is { } player ? player(running) : null;

    private FileLogSink? OpenLogFile(string dataDir)
    {
        try
        {
            return new FileLogSink(Path.Combine(dataDir, AppName + ".log"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _stderr.WriteLine($"warning: no log file in {dataDir}: {ex.Message}");
            return null;
        }
    }

    private int Fail(int code, string message)
    {
        _stderr.WriteLine("error: " + message);
        return code;
    }
}
