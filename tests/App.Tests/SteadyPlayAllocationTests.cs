using System.Numerics;
using Game.Food;
using Game.Food.Autoplay;
using Game.Luggage.Builders;
using Game.Luggage.Autoplay;
using Game.Luggage.Flow;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.Resources;
using Services.Simulated;
using TestSupport;

namespace App.Tests;

/// <summary>
/// Steady play allocates nothing: a stage in play with the service layer and the program's hooks in the loop, the
/// built-in player taking the game up to play, then a held aiming drag while the stage goes on around it, or the
/// luggage cars driving to the goal. Only the
/// test thread is counted, after a warm-up of the same frames. A throw, a catch, a break or a scene load is an event,
/// not steady play, and is not measured here.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    private const int WarmupFrames = 90, Rounds = 3, FramesPerRound = 150;

    [Fact]
    public void Food_AStageInPlayWithAHeldAim_AllocatesNothingPerFrame()
    {
        using var run = new SteadyRun(FoodScene.Name, FoodScene.Build, scene => new FoodAutoplayer(scene), engine => engine.Settings.SetInt(NewGameManager.StageLevelKey, 3));
        run.Idle(seconds: 8);
        run.PlayUntil(() => NewGameManager.instance is { isReady: false, isEnd: false });

        long[] rounds = run.MeasureHeldDrag(new Vector2(540, 1500), new Vector2(560, 1750));

        Assert.True(NewGameManager.instance!.ShootPlayer!.IsAiming, "the drag never became an aim");
        Assert.True(rounds.Min() == 0, $"bytes per round of {FramesPerRound} frames: {string.Join(", ", rounds)}");
    }

    [Fact]
    public void Food_FullVehiclesBouncingTheirStacks_AllocateNothingPerFrame()
    {
        using var run = new SteadyRun(FoodScene.Name, FoodScene.Build, scene => new FoodAutoplayer(scene), engine => engine.Settings.SetInt(NewGameManager.StageLevelKey, 3));
        run.Idle(seconds: 8);
        // The built-in player throws until a vehicle has caught and stacked its copies; then the aim is held while the
        // stacks bounce (a squash tween per copy, and the copies' box colliders rebuilt at every new scale).
        run.PlayUntil(() => NewGameManager.instance is { isReady: false, isEnd: false, Vehicle_List.Count: > 0 } gm && !gm.ShootPlayer!.IsAiming);

        long[] rounds = run.MeasureHeldDrag(new Vector2(540, 1500), new Vector2(560, 1750));

        var gm = NewGameManager.instance!;
        Assert.True(gm.ShootPlayer!.IsAiming, "the drag never became an aim");
        Assert.False(gm.isEnd, "the stage ended while measured");
        Assert.Contains(gm.Vehicle_List, v => v.isBounce && v.Shake_List.Length > 0 && v.Shake_List[0] is not null);
        Assert.True(rounds.Min() == 0, $"bytes per round of {FramesPerRound} frames: {string.Join(", ", rounds)}");
    }

    [Fact]
    public void Luggage_AStageInPlayWithAHeldAim_AllocatesNothingPerFrame()
    {
        using var run = new SteadyRun(LuggageScene.Name, LuggageScene.Build, scene => new LuggageAutoplayer(scene));
        run.Idle(seconds: 8);
        run.PlayUntil(() => GameManager.instance is { state: GameManager.State.Play, _player: { isClick: false, isShoot: false } });

        long[] rounds = run.MeasureHeldDrag(new Vector2(540, 1500), new Vector2(540, 1150));

        Assert.True(GameManager.instance!._player!.isClick, "the drag never became an aim");
        Assert.True(rounds.Min() == 0, $"bytes per round of {FramesPerRound} frames: {string.Join(", ", rounds)}");
    }

    [Fact]
    public void Luggage_CarsDrivingToTheGoal_AllocateNothingPerFrame()
    {
        using var run = new SteadyRun(LuggageScene.Name, LuggageScene.Build, scene => new LuggageAutoplayer(scene));
        run.Idle(seconds: 8);
        run.PlayUntil(() => GameManager.instance is { state: GameManager.State.Drive });

        // The player has nothing to do while the cars drive; a piece that slides off and lands is an event, so the
        // rounds are short and the least one counts.
        long[] rounds = run.MeasureIdle(rounds: 4, framesPerRound: 30);

        Assert.Equal(GameManager.State.Drive, GameManager.instance!.state);
        Assert.True(rounds.Min() == 0, $"bytes per round of 30 frames: {string.Join(", ", rounds)}");
    }

    [Fact]
    public void Food_TheBuiltInPlayerAimingDraggingAndWaiting_AllocatesNothingPerFrame()
    {
        FoodAutoplayer? player = null;
        using var run = new SteadyRun(FoodScene.Name, FoodScene.Build, scene => player = new FoodAutoplayer(scene), engine => engine.Settings.SetInt(NewGameManager.StageLevelKey, 3));
        run.Idle(seconds: 8);
        run.PlayUntil(() => NewGameManager.instance is { isReady: false, isEnd: false });
        int thrownBefore = player!.Throws;

        // As for the luggage player below: only the player's own samples are counted, over ten seconds of a stage.
        long[] rounds = run.MeasurePlayerSamples(rounds: 20, samplesPerRound: 30);

        Assert.True(player.Throws - thrownBefore >= 3, $"only {player.Throws - thrownBefore} throws in the measured frames");
        Assert.True(rounds.Count(r => r > 0) <= 2, $"bytes per round of 30 samples: {string.Join(", ", rounds)}");
    }

    [Fact]
    public void Luggage_TheBuiltInPlayerAimingDraggingAndWaiting_AllocatesNothingPerFrame()
    {
        LuggageAutoplayer? player = null;
        using var run = new SteadyRun(LuggageScene.Name, LuggageScene.Build, scene => player = new LuggageAutoplayer(scene));
        run.Idle(seconds: 8);
        run.PlayUntil(() => GameManager.instance is { state: GameManager.State.Play });
        int thrownBefore = player!.GroupsThrown;

        // The player's own samples, as the frame loop takes them, over ten seconds of a stage: it waits for each
        // group, plans a throw, drags it out frame by frame and waits again. Only its samples are counted (a throw or
        // a landing is the game's event). A drag that made a new sample each frame showed in every round with a drag
        // in it; what is left is a table of the cars' motion growing when it meets a car first, in a round or two.
        long[] rounds = run.MeasurePlayerSamples(rounds: 20, samplesPerRound: 30);

        Assert.True(player.GroupsThrown - thrownBefore >= 3, $"only {player.GroupsThrown - thrownBefore} throws in the measured frames");
        Assert.True(rounds.Count(r => r > 0) <= 2, $"bytes per round of 30 samples: {string.Join(", ", rounds)}");
    }

    /// <summary>A game as the program runs it headless, its input passed from the built-in player or from frames made beforehand.</summary>
    private sealed class SteadyRun : IDisposable, IInputBackend
    {
        private readonly TempFolder _data = new("tidewell-steady-");
        private readonly SimulatedServices _services;
        private readonly IInputBackend _player;
        private readonly List<InputFrame> _frames = [];
        private int _next = -1;
        private bool _idle;
        private bool _counting;
        private long _sampleBytes;

        public SteadyRun(string scene, Action<Scene> build, Func<Func<Scene?>, IInputBackend> player, Action<Engine>? settings = null)
        {
            string content = ResourceStore.FindContentRoot();
            var simulation = SimulationSettingsFile.Load(Path.Combine(content, "Resources", SimulationSettingsFile.FileName), new Platform.Logging.Logger());
            _services = new SimulatedServices(simulation with { Shows = simulation.Shows with { AutoClose = AutoClose.Always } });
            Host = new HeadlessHost(new EngineOptions
            {
                ContentRoot = content,
                DataDirectory = _data.Path,
                Outside = _services.Outside,
                HookAssemblies = SceneCatalog.Default(new LaunchOptions()).HookAssemblies,
                InputBackend = this,
            }, captureLog: false);
            _player = player(() => Host.Engine.Scene);
            settings?.Invoke(Host.Engine);
            Host.Load(scene, build);
        }

        public HeadlessHost Host { get; }

        public InputFrame Sample()
        {
            if (_idle) return InputFrame.Empty;
            if (_next >= 0) return _frames[Math.Min(_next++, _frames.Count - 1)];
            long before = GC.GetAllocatedBytesForCurrentThread();
            var frame = _player.Sample();
            if (_counting) _sampleBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            return frame;
        }

        /// <summary>Frames without input: the service layer starts up (a one-off) while the game waits for its player.</summary>
        public void Idle(double seconds)
        {
            _idle = true;
            Host.StepSeconds(seconds);
            _idle = false;
        }

        public void PlayUntil(Func<bool> condition) => Assert.True(Host.StepUntil(condition, 60 * 60), "the game never reached play");

        /// <summary>
        /// A press, a short drag to <paramref name="to"/>, then the pointer held there; returns the bytes of each round
        /// of measured frames. A one-off of the runtime's own (a method compiled again, a type loaded) lands in one round
        /// only, so the least round is the steady figure; anything the frames allocate again and again shows in every one.
        /// </summary>
        public long[] MeasureHeldDrag(Vector2 from, Vector2 to)
        {
            const int dragFrames = 20;
            _frames.Add(new InputFrame(new PointerState(from, false), KeySet.Empty, ""));
            _frames.Add(new InputFrame(new PointerState(from, true, Pressed: true), KeySet.Empty, ""));
            for (int i = 1; i <= dragFrames; i++) _frames.Add(new InputFrame(new PointerState(Vector2.Lerp(from, to, i / (float)dragFrames), true), KeySet.Empty, ""));
            _next = 0;
            Frames(dragFrames + 2 + WarmupFrames);
            var rounds = new long[Rounds];
            for (int r = 0; r < rounds.Length; r++) rounds[r] = Frames(FramesPerRound);
            return rounds;
        }

        /// <summary>Rounds of frames without input; returns the bytes of each.</summary>
        public long[] MeasureIdle(int rounds, int framesPerRound)
        {
            _idle = true;
            Frames(10);
            var bytes = new long[rounds];
            for (int r = 0; r < rounds; r++) bytes[r] = Frames(framesPerRound);
            return bytes;
        }

        /// <summary>
        /// Rounds of frames with the built-in player; returns the bytes of the player's own samples in each round
        /// (the frames themselves are not counted: a throw or a landing is the game's event).
        /// </summary>
        public long[] MeasurePlayerSamples(int rounds, int samplesPerRound)
        {
            _counting = true;
            Frames(10);
            var bytes = new long[rounds];
            for (int r = 0; r < rounds; r++)
            {
                _sampleBytes = 0;
                for (int i = 0; i < samplesPerRound; i++) Host.Step();
                bytes[r] = _sampleBytes;
            }
            _counting = false;
            return bytes;
        }

        private long Frames(int count)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < count; i++) Host.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public void Dispose()
        {
            _services.Dispose();
            _data.Dispose();
        }
    }
}
