using Platform.Hosting;
using Platform.Input;
using Platform.Logging;

namespace App.Lab;

/// <summary>
/// An engine with one game's scene built once, replaying a stage session after session through the game's own
/// restart path instead of building the scene afresh. Before each session the engine's clock and random
/// generator are put back and the game's singletons pointed at this scene, so a session plays as in an engine
/// just made for it; a fresh rig and one that has played other sessions give the same result for the same seed.
/// </summary>
internal abstract class StageRig
{
    // The build draws from the generator too (the first stage start shuffles), so it must not depend on which session comes first.
    private const int BuildSeed = 1;

    private readonly SwitchInput _input = new();
    private StageSnapshot? _snapshot;

    protected StageRig(LabSession first, string contentRoot)
    {
        Game = first.Game;
        Stage = first.Stage;
        ContentRoot = contentRoot;
        Host = new HeadlessHost(new EngineOptions { Seed = BuildSeed, InputBackend = _input, ContentRoot = contentRoot, LogLevel = LogLevel.None }, captureLog: false);
    }

    /// <summary>The game this rig plays.</summary>
    public string Game { get; }

    /// <summary>The stage this rig plays.</summary>
    public int Stage { get; }

    /// <summary>The content the scene was built from.</summary>
    public string ContentRoot { get; }

    protected HeadlessHost Host { get; }

    protected Engine Engine => Host.Engine;

    /// <summary>Plays <paramref name="session"/> from the ready panel to the game's first result, at most <paramref name="frameLimit"/> frames.</summary>
    public SessionResult Play(LabSession session, int frameLimit)
    {
        ArgumentNullException.ThrowIfNull(session);
        Engine.RestartClock();
        Engine.Random.Reseed(session.Seed);
        Point();
        Begin(session);
        var player = Player(session);
        _input.Player = player;
        try
        {
            for (int frame = 0; frame < frameLimit && !Decided; frame++) Host.Step();
            return Result(player);
        }
        finally
        {
            _input.Player = null;
            Tidy();
        }
    }

    /// <summary>Lets the built scene's first frames run on the rig's stage and takes its snapshot, so every session starts from the same started scene.</summary>
    protected void Open()
    {
        Host.Step();
        // Objects of a stage not shown at the build are made when it is first shown, so it is shown before the snapshot.
        Restart();
        Host.Step();
        _snapshot = new StageSnapshot(Host.Scene);
        Tidy();
    }

    // The game's restart clears the last session's pieces; their destruction lands at the end of the frame after.
    private void Tidy()
    {
        Point();
        // Tweens a session left running (an ending's pulses, a slow fade) would go on moving what is put back.
        Host.Scene.Tweens.KillAll();
        _snapshot!.Restore();
        Restart();
        Host.Step();
    }

    /// <summary>Points the game's singletons (one per thread) at this scene's objects.</summary>
    protected abstract void Point();

    /// <summary>Restarts the stage of <paramref name="session"/> on the generator as now seeded and starts listening for its result.</summary>
    protected abstract void Begin(LabSession session);

    /// <summary>The game's own restart of the current stage.</summary>
    protected abstract void Restart();

    /// <summary>The skilled player of <paramref name="session"/>, drawing its errors from the session's seed.</summary>
    protected abstract IInputBackend Player(LabSession session);

    /// <summary>The game has reached its first result.</summary>
    protected abstract bool Decided { get; }

    /// <summary>How the session went, read once it is decided or out of time.</summary>
    protected abstract SessionResult Result(IInputBackend player);
}
