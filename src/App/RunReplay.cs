using System.Globalization;
using System.Text;
using Platform.Hosting.Replay;
using Platform.Input;
using Platform.Logging;
using Platform.Storage;
using Services.Simulated;

namespace App;

/// <summary>
/// What <c>--record</c> and <c>--replay</c> change in a run. A replay's header decides the start scene, the seed
/// and the options that shape the run (autoplay, the ad simulation's switches, and whether it had a window, which
/// decides when simulated ads close); the command line may repeat them but not contradict them. The stored files
/// a run starts from (settings, the stand-in shared preferences) are part of the header too: a replay fills an
/// empty data directory with them and refuses one that holds others. Recording writes the same header, then every
/// frame's time and input. Main thread.
/// </summary>
internal sealed class RunReplay : IDisposable
{
    private const string AutoplayOption = "autoplay", WindowOption = "window";
    private const string FillRate = "ad-fill-rate", Latency = "ad-latency", FailureRate = "ad-failure-rate", EventsThread = "ad-events-thread", AdSeed = "ad-seed";
    private const string StartFilePrefix = "start:";

    // The data files a run reads as it starts: the stored settings (stage reached, consent) and the shared preferences.
    private static readonly string[] StartFiles = ["settings.json", SimulatedSharedPreferences.FileName];

    private readonly string? _recordPath;
    private readonly string _appVersion;
    private ReplayWriter? _writer;
    private RecordingInputBackend? _recorder;
    private readonly List<KeyValuePair<string, string>> _startFiles = [];

    private RunReplay(LaunchOptions options, string appVersion, ReplayInputBackend? player, bool? recordedWindow)
    {
        Options = options;
        _appVersion = appVersion;
        Player = player;
        RecordedWindow = recordedWindow;
        _recordPath = options.Record;
    }

    /// <summary>The launch options with the replay's values in place.</summary>
    public LaunchOptions Options { get; }

    /// <summary>The recorded run being played, or null.</summary>
    public ReplayInputBackend? Player { get; }

    /// <summary>Whether the replayed run had a window, or null when not replaying.</summary>
    public bool? RecordedWindow { get; }

    /// <summary>True when frame times and input come from, or go to, a file: the run must then keep to its frame times.</summary>
    public bool IsActive => Player is not null || _recordPath is not null;

    /// <summary>True once a replay without a frame limit has played its last frame.</summary>
    public bool Ended => Player is { Finished: true } && Options.Frames is null;

    /// <summary>
    /// Reads the replay named by <paramref name="launch"/>, if any; null with one line in <paramref name="error"/> for a bad
    /// file or a contradiction. A file cut off after a whole frame is accepted with one line in <paramref name="warning"/>.
    /// </summary>
    public static RunReplay? Open(LaunchOptions launch, string appVersion, out string? error, out string? warning)
    {
        error = null;
        warning = null;
        if (launch.Replay is not { } path) return new RunReplay(launch, appVersion, null, null);
        ReplayRecording recording;
        try
        {
            // A killed run leaves its recording without an end: it plays up to its last whole frame.
            recording = ReplayFile.Read(path, new ReplayReadOptions { AppVersion = appVersion, AcceptTruncated = true });
        }
        catch (Exception ex) when (ex is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            error = $"--replay {LogText.Printable(path, 120)}: {ex.Message.TrimEnd('.')}.";
            return null;
        }

        if (recording.IsTruncated)
        {
            warning = FormattableString.Invariant(
                $"--replay {LogText.Printable(path, 120)}: the recording stops early (the recorded run was cut off); it is played up to its last whole frame, {recording.Frames.Count}.");
        }

        var header = recording.Header;
        static string? Conflict(string option, object? given, object? recorded) => given is not null && !given.Equals(recorded)
            ? FormattableString.Invariant($"--replay: {option} {given} differs from the replayed run's {recorded ?? "default"}; leave it out.")
            : null;
        AdSimulationOverrides ad;
        bool autoplay, window;
        try
        {
            autoplay = Flag(header, AutoplayOption);
            window = Flag(header, WindowOption);
            ad = new AdSimulationOverrides
            {
                FillRate = Number(header, FillRate, 1),
                LoadLatency = Number(header, Latency, SimulationRanges.MaxSeconds),
                DisplayFailureRate = Number(header, FailureRate, 1),
                EventThread = header.Option(EventsThread) is { } thread ? Thread(thread) : null,
                Seed = header.Option(AdSeed) is { } seed ? int.Parse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : null,
            };
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or OverflowException)
        {
            error = $"--replay {LogText.Printable(path, 120)}: the recorded options cannot be read ({ex.Message}).";
            return null;
        }

        error = Conflict("--scene", launch.Scene, header.Scene)
            ?? Conflict("--seed", launch.Seed, header.Seed)
            ?? Conflict("--autoplay", launch.Autoplay ? true : null, autoplay)
            ?? Conflict("--ad-fill-rate", launch.AdSimulation.FillRate, ad.FillRate)
            ?? Conflict("--ad-latency", launch.AdSimulation.LoadLatency, ad.LoadLatency)
            ?? Conflict("--ad-failure-rate", launch.AdSimulation.DisplayFailureRate, ad.DisplayFailureRate)
            ?? Conflict("--ad-events-thread", launch.AdSimulation.EventThread, ad.EventThread)
            ?? Conflict("--ad-seed", launch.AdSimulation.Seed, ad.Seed);
        if (error is not null) return null;
        var options = launch with { Scene = header.Scene, Seed = header.Seed, Autoplay = autoplay, AdSimulation = ad };
        return new RunReplay(options, appVersion, new ReplayInputBackend(recording), window);
    }

    /// <summary>
    /// Reads (when recording) the files <paramref name="dataDir"/> holds for the run to start from, or (when replaying)
    /// puts the recorded ones in place; false with one line in <paramref name="error"/> when the folder holds others.
    /// </summary>
    public bool PrepareDataDirectory(string dataDir, out string? error)
    {
        error = null;
        // A plain run leaves its start files to the stores, which cope with any state of them.
        if (Player is null && _recordPath is null) return true;
        try
        {
            foreach (string name in StartFiles)
            {
                string path = Path.Combine(dataDir, name);
                byte[]? bytes = StartFile.Read(path, out string? problem, out _);
                string? present = bytes is null ? null : Encoding.UTF8.GetString(bytes);
                if (problem is not null)
                {
                    // The store starts empty from such a file, so a recording starts from none.
                    if (Player is null) continue;
                    error = $"--replay: {LogText.Printable(path, 120)} cannot be read ({problem}); replay into an empty --data-dir.";
                    return false;
                }

                if (Player is null)
                {
                    if (present is not null) _startFiles.Add(new(StartFilePrefix + name, present));
                    continue;
                }

                string? recorded = Player.Header.Option(StartFilePrefix + name);
                // A recording made while replaying starts from the same files.
                if (recorded is not null) _startFiles.Add(new(StartFilePrefix + name, recorded));
                if (present == recorded) continue;
                if (present is not null)
                {
                    error = $"--replay: {LogText.Printable(path, 120)} is not the {name} the recorded run started from; replay into an empty --data-dir.";
                    return false;
                }

                Directory.CreateDirectory(dataDir);
                File.WriteAllText(path, recorded);
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"{(Player is null ? "--record" : "--replay")}: the data directory cannot be prepared: {ex.Message}";
            return false;
        }
    }

    /// <summary>
    /// Starts the <c>--record</c> file, if asked for, with a header for <paramref name="scene"/>, <paramref name="seed"/>
    /// and whether the run has a <paramref name="window"/>; false with one line in <paramref name="error"/> when it cannot be created.
    /// </summary>
    public bool StartRecording(string scene, int seed, bool window, out string? error)
    {
        error = null;
        if (_recordPath is null) return true;
        var ad = Options.AdSimulation;
        var options = new List<KeyValuePair<string, string>>
        {
            new(AutoplayOption, Options.Autoplay ? "true" : "false"),
            new(WindowOption, (RecordedWindow ?? window) ? "true" : "false"),
        };
        void Add(string name, string? value)
        {
            if (value is not null) options.Add(new(name, value));
        }
        Add(FillRate, ad.FillRate?.ToString("R", CultureInfo.InvariantCulture));
        Add(Latency, ad.LoadLatency?.ToString("R", CultureInfo.InvariantCulture));
        Add(FailureRate, ad.DisplayFailureRate?.ToString("R", CultureInfo.InvariantCulture));
        Add(EventsThread, ad.EventThread?.ToString());
        Add(AdSeed, ad.Seed?.ToString(CultureInfo.InvariantCulture));
        options.AddRange(_startFiles);
        try
        {
            _writer = ReplayFile.Create(_recordPath, new ReplayHeader(_appVersion, seed, scene, options));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = $"--record {LogText.Printable(_recordPath, 120)}: {ex.Message}";
            return false;
        }
    }

    /// <summary>The input the engine runs on: the replay's when playing one, else <paramref name="live"/>'s; wrapped when recording.</summary>
    public IInputBackend? Input(Func<IInputBackend?> live)
    {
        ArgumentNullException.ThrowIfNull(live);
        IInputBackend? input = Player ?? live();
        if (_writer is null) return input;
        _recorder = new RecordingInputBackend(input ?? new ScriptedInput(), _writer);
        return _recorder;
    }

    /// <summary>
    /// Binds the engine: the recorder takes its frame times; the replay checks them and the recorded checkpoints,
    /// and compares the final state as soon as its last frame has run.
    /// </summary>
    public void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_recorder is not null && Options.AdSimulation.EventThread == EventThread.Worker)
            engine.Log.Warning("--record: with --ad-events-thread worker the services' events arrive at moments no replay can repeat exactly.");
        _recorder?.Attach(engine);
        if (Player is not { } player) return;
        player.Attach(engine);
        engine.FrameEnded += _ =>
        {
            if (player.Finished) player.CheckFinalState();
        };
    }

    /// <summary>After the run: null when it reproduced the replayed run so far (or there is none), else one line saying where it drifted.</summary>
    public string? Divergence() => Player?.DivergedAt is { } frame
        ? FormattableString.Invariant($"--replay: the run drifted from the recording by frame {frame} of {Player.Count}; something in it is not reproducible (see the log).")
        : null;

    /// <summary>The time to step the next frame with: the recorded one while a replay lasts, else <paramref name="live"/>.</summary>
    public double FrameTime(double live) => Player?.NextFrameSeconds ?? live;

    /// <summary>Completes and closes the recording.</summary>
    public void Dispose()
    {
        try
        {
            if (_recorder is not null) _recorder.Dispose();
            else _writer?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without its end record the file reads as truncated, which is what it is.
        }
    }

    private static bool Flag(ReplayHeader header, string name) => header.Option(name) switch
    {
        null or "false" => false,
        "true" => true,
        var other => throw new FormatException($"{name} is \"{LogText.Printable(other, 20)}\""),
    };

    private static EventThread Thread(string name) =>
        Enum.TryParse(name, ignoreCase: false, out EventThread thread) && Enum.IsDefined(thread) && !char.IsDigit(name[0])
            ? thread
            : throw new FormatException($"{EventsThread} is \"{LogText.Printable(name, 20)}\"");

    // The same ranges the command line accepts.
    private static double? Number(ReplayHeader header, string name, double max)
    {
        if (header.Option(name) is not { } text) return null;
        double value = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return value >= 0 && value <= max ? value : throw new FormatException($"{name} is out of range");
    }
}
