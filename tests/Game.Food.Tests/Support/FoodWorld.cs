using System.Numerics;
using Game.Food.Building;
using Game.Food.Content;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.UI;

namespace Game.Food.Tests.Support;

/// <summary>
/// The food scene, headless, built from the shipped content with a fresh data directory. A stage number
/// may be stored before the scene loads; the input is scripted unless another backend is given.
/// </summary>
internal sealed class FoodWorld : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "food-world-" + Guid.NewGuid().ToString("N"));

    private readonly FrameTimeProfile? _frames;

    public FoodWorld(int? storedStage = null, FoodEnding? ending = null, IInputBackend? input = null, int seed = 1, int? storedVibe = null, Action<Scene>? tweak = null, FrameTimeProfile? frames = null)
    {
        _frames = frames;
        Directory.CreateDirectory(_data);
        Host = new HeadlessHost(new EngineOptions { ContentRoot = RepoPaths.Content, DataDirectory = _data, InputBackend = input, Seed = seed });
        if (storedStage is { } stage) Host.Engine.Settings.SetInt(NewGameManager.StageLevelKey, stage);
        if (storedVibe is { } vibe) Host.Engine.Settings.SetInt(NewGameManager.VibeKey, vibe);
        Host.Load("food", scene =>
        {
            FoodSceneBuilder.Build(scene, ending);
            tweak?.Invoke(scene);
        });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Host.Scene;

    public ScriptedInput Script => Host.Script;

    public NewGameManager Gm => NewGameManager.instance!;

    public NewUIManager Ui => Gm.GetComponent<NewUIManager>()!;

    public Shoot Shoot => Gm.ShootPlayer!;

    /// <summary>The stage object that is shown.</summary>
    public NewStageManager Stage => Gm.Stage_List.Single(s => s.ActiveSelf).GetComponent<NewStageManager>()!;

    public int ShownIndex => Array.FindIndex(Gm.Stage_List, s => s.ActiveSelf);

    public int StoredStage => Engine.Settings.GetInt(NewGameManager.StageLevelKey, -1);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps at the world's frame times until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/> of game time.</summary>
    public bool Until(Func<bool> condition, double maxSeconds)
    {
        if (_frames is null) return Host.StepUntil(condition, (int)(maxSeconds * 60));
        double end = Engine.Clock.Time + maxSeconds;
        while (Engine.Clock.Time < end)
        {
            if (condition()) return true;
            Engine.Step(_frames.Next());
        }
        return condition();
    }

    /// <summary>A tap on the ready panel (it fires on the release) and the frames it takes.</summary>
    public void TapReady()
    {
        Script.After(0).Tap(540f, 760f, frames: 2);
        Step(4);
    }

    /// <summary>Taps the ready panel, touches the guide on stages 1 and 2, and lets the touch end.</summary>
    public void StartPlay()
    {
        Step(2);
        TapReady();
        if (Ui.Guide_Panel!.ActiveSelf)
        {
            Script.After(0).Tap(540f, 400f);
            Step(3);
        }
        Assert.False(Gm.isReady);
    }

    /// <summary>Stops every vehicle where it stands, so throws can be aimed at still targets.</summary>
    public void FreezeVehicles()
    {
        foreach (var v in Stage.Vehicle_List) v.isStop = true;
    }

    /// <summary>Drags from <paramref name="from"/> by <paramref name="delta"/> (screen pixels) and releases, holding long enough for the item to reach the launcher.</summary>
    public void Drag(Vector2 from, Vector2 delta, int frames = 24)
    {
        Script.After(0).Swipe(from.X, from.Y, from.X + delta.X, from.Y + delta.Y, frames);
        Step(frames + 2);
    }

    /// <summary>The drag (start, delta) that throws onto <paramref name="vehicle"/> where it stands.</summary>
    public (Vector2 Start, Vector2 Delta) AimAt(Vehicle vehicle)
    {
        var box = vehicle.SceneObject.GetComponent<Platform.Physics.BoxCollider>()!;
        var top = vehicle.Transform.Position + new Vector3(0f, box.Center.Y + box.Size.Y * 0.5f - 0.05f, 0f);
        float fall = -(FoodPhysics.GravityY(Scene) + Shoot.Constantforce_Y);
        var plan = Game.Food.Autoplay.ThrowSolver.Solve(Shoot.Transform.Position, top, Shoot.Angle, Shoot.Sens_magnif, fall)!.Value;
        var delta = -plan.Direction * plan.Distance;
        var start = new Vector2(540f, 960f) - delta * 0.5f;
        return (start, delta);
    }

    public Text StageText => Ui.Stage_Level_Text!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
