using Platform;
using Platform.Hosting;
using Platform.Input;

namespace Benchmarks;

/// <summary>
/// Plays a game headless from a recording of its built-in player, stopping before each frame of one phase so that
/// exactly that frame can be measured; the frames between are stepped unmeasured. When the recording runs out the
/// scene is built again and played from the start. The recording is made once per game and process; every replay is
/// checked against the phases it recorded, so a run that drifts from it fails instead of measuring something else.
/// Main thread.
/// </summary>
internal sealed class ScenePlayback
{
    private static readonly Dictionary<string, (IReadOnlyList<InputFrame> Input, ScenePhase[] Phases)> Recordings = new();

    private readonly SceneCase _case;
    private readonly ScenePhase _wanted;
    private readonly IReadOnlyList<InputFrame> _input;
    private readonly ScenePhase[] _phases;
    private HeadlessHost _host = null!;
    private int _frame;

    public ScenePlayback(SceneCase scene, ScenePhase wanted)
    {
        _case = scene;
        _wanted = wanted;
        (_input, _phases) = RecordingOf(scene);
        if (!Array.Exists(_phases, p => (p & wanted) == wanted)) throw new InvalidOperationException($"The {scene.Name} recording has no frame in {wanted}.");
        Restart();
    }

    /// <summary>Frames of the recording in the wanted phase.</summary>
    public int FramesInPhase => _phases.Count(p => (p & _wanted) == _wanted);

    /// <summary>Steps, unmeasured, to just before the next frame in the wanted phase.</summary>
    public void MoveToNext()
    {
        while (true)
        {
            if (_frame >= _phases.Length) Restart();
            ScenePhase now = _case.PhaseNow();
            if (now != _phases[_frame]) throw new InvalidOperationException($"The {_case.Name} replay drifted from its recording at frame {_frame}: {now} instead of {_phases[_frame]}.");
            if ((now & _wanted) == _wanted) return;
            Step();
        }
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        _host.Engine.Step(_host.FrameTime);
        _frame++;
    }

    /// <summary>
    /// A host as the program makes one: the simulated service layer with the program's hook assemblies in the loop
    /// (its ads close by themselves, as under the built-in player), a fresh data directory, silent audio.
    /// </summary>
    private static HeadlessHost NewHost(SceneCase scene, IInputBackend input)
    {
        _services?.Dispose();
        _services = ServiceLayer.Create();
        var data = ServiceLayer.FreshDataDirectory();
        var host = new HeadlessHost(new EngineOptions
        {
            ContentRoot = BenchPaths.ContentRoot(),
            DataDirectory = data,
            Outside = _services.Outside,
            HookAssemblies = App.SceneCatalog.Default(new App.LaunchOptions()).HookAssemblies,
            InputBackend = input,
            AudioDevice = new SilentAudio(),
            Haptics = new SilentHaptics(),
        }, captureLog: false);
        return host;
    }

    private static Services.Simulated.SimulatedServices? _services;

    private static (IReadOnlyList<InputFrame>, ScenePhase[]) RecordingOf(SceneCase scene)
    {
        if (Recordings.TryGetValue(scene.Name, out var known)) return known;
        HeadlessHost? host = null;
        var input = RecordedInput.Recording(scene.Player(() => host?.Engine.Scene));
        host = NewHost(scene, input);
        host.Load(scene.Name, scene.Build);
        var phases = new ScenePhase[scene.RecordedFrames];
        for (int i = 0; i < phases.Length; i++)
        {
            phases[i] = scene.PhaseNow();
            host.Step();
        }

        var recording = (input.Frames, phases);
        Recordings[scene.Name] = recording;
        return recording;
    }

    private void Restart()
    {
        _host = NewHost(_case, RecordedInput.PlayBack(_input));
        _host.Load(_case.Name, _case.Build);
        _frame = 0;
        // The previous run's scene is garbage now: collect it here, not in a measured frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
