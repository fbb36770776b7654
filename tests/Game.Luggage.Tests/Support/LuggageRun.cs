using System.Numerics;
using Game.Luggage.Builders;
using Game.Luggage.Content;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Physics;

namespace Game.Luggage.Tests;

/// <summary>
/// The luggage scene running headless at 60 frames per second (or at the frame times of <c>frames</c>), with
/// scripted input unless another backend is given.
/// </summary>
internal sealed class LuggageRun
{
    private readonly FrameTimeProfile? _frames;

    public LuggageRun(LuggageContent? content = null, IInputBackend? input = null, Func<LuggageRun, IInputBackend>? inputFor = null, int seed = 1, FrameTimeProfile? frames = null)
    {
        _frames = frames;
        Content = content ?? LuggageContentLoader.Load(RepoPaths.LuggageContent);
        var proxy = new InputProxy();
        Host = new HeadlessHost(new EngineOptions { ContentRoot = RepoPaths.Content, Seed = seed, InputBackend = input ?? proxy });
        proxy.Inner = inputFor?.Invoke(this) ?? Host.Script;
        Host.Load(LuggageScene.Name, scene => LuggageScene.Build(scene, Content));
        Gm = GameManager.instance!;
    }

    public LuggageContent Content { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Platform.Scene Scene => Host.Scene;

    public GameManager Gm { get; }

    public ScriptedInput Script => Host.Script;

    public StageManager Stage => Gm._stageManager!;

    public Player Player => Gm._player!;

    public UIManager Ui => Gm._uiManager!;

    public double Time => Engine.Clock.Time;

    public void Step(int frames = 1)
    {
        if (_frames is null) Host.Step(frames);
        else for (int i = 0; i < frames; i++) Engine.Step(_frames.Next());
    }

    public void Seconds(double seconds)
    {
        if (_frames is null) Host.StepSeconds(seconds);
        else Until(() => false, seconds);
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame), at most <paramref name="maxSeconds"/> of frame time.</summary>
    public bool Until(Func<bool> condition, double maxSeconds = 60)
    {
        if (_frames is null) return Host.StepUntil(condition, (int)(maxSeconds * 60));
        double end = Engine.Clock.Time + maxSeconds;
        while (Engine.Clock.Time < end - 1e-9)
        {
            if (condition()) return true;
            Engine.Step(_frames.Next());
        }
        return condition();
    }

    /// <summary>Presses the start button and runs until the first group has been handed over.</summary>
    public void StartPlay()
    {
        Ui.Start_Button();
        Assert.True(Until(() => Gm.state == GameManager.State.Play, 2));
        Seconds(0.6);
    }

    /// <summary>A loose piece of the template <paramref name="id"/> at <paramref name="position"/>, as if thrown: dynamic, solid, pulled down.</summary>
    public Luggage Spawn(string id, Vector3 position, bool dynamic = true)
    {
        var template = PieceTemplates.Build(Content.TemplatesById[id], new SceneMaterials());
        var obj = Scene.Instantiate(template, position, Quaternion.Identity);
        obj.GetComponent<Rigidbody>()!.IsKinematic = !dynamic;
        obj.GetComponent<ConstantForce>()!.Force = new Vector3(0, -Gm.ConstantForce_y, 0);
        return obj.GetComponent<Luggage>()!;
    }

    /// <summary>Counts the pop-ups shown from now on: (good, bad).</summary>
    public Func<(int Good, int Bad)> CountPopUps()
    {
        int good = 0, bad = 0;
        Ui.PopUpShown += g => { if (g) good++; else bad++; };
        return () => (good, bad);
    }

    /// <summary>Errors written to the log so far.</summary>
    public IReadOnlyList<string> Errors => Host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();

    private sealed class InputProxy : IInputBackend
    {
        public IInputBackend? Inner { get; set; }

        public InputFrame Sample() => Inner?.Sample() ?? InputFrame.Empty;
    }
}
