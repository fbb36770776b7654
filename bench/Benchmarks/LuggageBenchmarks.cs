using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Luggage;
using Game.Luggage.Builders;
using Platform;
using Platform.Hosting;

namespace Benchmarks;

/// <summary>
/// The luggage game: the thrower's preview alone (101 trajectory points, up to 98 box queries), one frame of a
/// stage while the player holds a drag, and a whole stage played headless by the autoplay player up to the bill.
/// </summary>
[MemoryDiagnoser]
public class LuggageBenchmarks
{
    private HeadlessHost _drag = null!;
    private Player _player = null!;

    [GlobalSetup(Targets = [nameof(Preview), nameof(FrameDuringDrag)])]
    public void SetupDrag()
    {
        // The host's scripted input holds the pointer down between its steps (one small sample per frame).
        _drag = new HeadlessHost(new EngineOptions { ContentRoot = BenchPaths.ContentRoot() }, captureLog: false);
        _drag.Load(LuggageScene.Name, LuggageScene.Build);
        var gm = GameManager.instance!;
        gm._uiManager!.Start_Button();
        _drag.Step(60);
        if (gm.state != GameManager.State.Play) throw new InvalidOperationException("The stage did not start.");
        _drag.Script.After(0).PointerDown(540f, 1500f);
        _drag.Script.After(1).Drag(600f, 500f);
        _drag.Step(30);
        _player = gm._player!;
        if (!_player.isClick) throw new InvalidOperationException("The drag did not start an aim.");
    }

    [Benchmark(Description = "luggage: one preview pass (line and ghost)")]
    public void Preview() => _player.Preview(new Vector3(600f, 500f, 0f));

    [Benchmark(Description = "luggage: one frame while dragging")]
    public void FrameDuringDrag() => _drag.Step();

    [Benchmark(Description = "luggage: stage 1 played by the autoplay player to the bill")]
    public long WholeStageByAutoplay()
    {
        HeadlessHost? host = null;
        var player = new LuggageAutoplayer(() => host?.Engine.Scene, new AutoplayOptions { GoOn = false });
        host = new HeadlessHost(new EngineOptions { ContentRoot = BenchPaths.ContentRoot(), InputBackend = player }, captureLog: false);
        host.Load(LuggageScene.Name, LuggageScene.Build);
        long frames = 0;
        while (GameManager.instance!.Results.Count == 0 && frames < 60 * 120)
        {
            host.Step();
            frames++;
        }
        return frames;
    }
}
