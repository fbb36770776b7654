using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Food;
using Game.Food.Autoplay;
using Game.Food.Building;
using Platform;
using Platform.Hosting;
using Platform.Input;

namespace Benchmarks;

/// <summary>
/// The food game: one frame of a stage while the player drags (the 101-point preview with its box
/// queries, the moving vehicles, physics and tweens), and a whole stage played headless by the autoplay
/// player from the scene load to the ending call.
/// </summary>
[MemoryDiagnoser]
public class FoodBenchmarks
{
    private const int DragStage = 5;
    private const int PlayedStage = 3;

    private HeadlessHost _drag = null!;
    private HeldPointer _pointer = null!;

    /// <summary>Pointer frames made once, so that holding a drag allocates nothing.</summary>
    private sealed class HeldPointer : IInputBackend
    {
        public InputFrame Current { get; set; } = InputFrame.Empty;

        public InputFrame Sample() => Current;

        public static InputFrame At(float x, float y, bool down) => new(new PointerState(new Vector2(x, y), down), KeySet.Empty, string.Empty);
    }

    [GlobalSetup(Target = nameof(FrameDuringDrag))]
    public void SetupDrag()
    {
        _pointer = new HeldPointer();
        _drag = new HeadlessHost(new EngineOptions { ContentRoot = ContentRoot(), InputBackend = _pointer }, captureLog: false);
        _drag.Engine.Settings.SetInt(NewGameManager.StageLevelKey, DragStage);
        _drag.Load("food", scene => FoodSceneBuilder.Build(scene));
        _drag.Step(10);
        _pointer.Current = HeldPointer.At(540f, 760f, true);
        _drag.Step(2);
        _pointer.Current = HeldPointer.At(540f, 760f, false);
        _drag.Step(3);
        if (NewGameManager.instance!.isReady) throw new InvalidOperationException("The stage did not start.");
        _pointer.Current = HeldPointer.At(540f, 1500f, true);
        _drag.Step();
        _pointer.Current = HeldPointer.At(380f, 700f, true);
        _drag.Step(240);
        if (!NewGameManager.instance.ShootPlayer!.IsAiming) throw new InvalidOperationException("The drag did not start an aim.");
    }

    [Benchmark(Description = "food: one frame while dragging (preview, vehicles, physics)")]
    public void FrameDuringDrag() => _drag.Step();

    [Benchmark(Description = "food: a whole stage played by the autoplay player")]
    public long WholeStageByAutoplay()
    {
        var player = new FoodAutoplayer();
        var host = new HeadlessHost(new EngineOptions { ContentRoot = ContentRoot(), InputBackend = player }, captureLog: false);
        player.SceneSource = () => host.Engine.Scene;
        host.Engine.Settings.SetInt(NewGameManager.StageLevelKey, PlayedStage);
        host.Load("food", scene => FoodSceneBuilder.Build(scene));
        long frames = 0;
        while (!NewGameManager.instance!.isEnd && frames < 60 * 120)
        {
            host.Step();
            frames++;
        }
        return frames;
    }

    private static string ContentRoot() => BenchPaths.ContentRoot();
}
