using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Animation;
using Platform.Hosting;
using Platform.Tweens;

namespace Benchmarks;

/// <summary>One frame of the tween phase with 1,000 running move tweens, against the same writes done by hand.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 1000;
    private const float FrameTime = 1f / 60f;
    private readonly List<Transform> _transforms = new(Count);
    private HeadlessHost _host = null!;
    private float _t;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Load("bench", scene =>
        {
            for (int i = 0; i < Count; i++)
            {
                var t = scene.CreateObject("mover").Transform;
                _transforms.Add(t);

                // Endless yoyo moves keep every tween running however many frames the benchmark asks for.
                t.Move(new Vector3(i, 1, 2), 1f + (i % 7 * 0.1f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }
        });

        // One real frame, so the tweens are past their birth frame and started.
        _host.Step();
    }

    [Benchmark(Baseline = true, Description = "1,000 hand-written position lerps")]
    public void HandWritten()
    {
        _t = (_t + FrameTime) % 1f;
        float p = Easing.Evaluate(Ease.InOutSine, _t);
        for (int i = 0; i < _transforms.Count; i++) _transforms[i].Position = Vector3.Lerp(Vector3.Zero, new Vector3(i, 1, 2), p);
    }

    [Benchmark(Description = "1,000 move tweens, one tween phase")]
    public void TweenPhase() => _host.Scene.Tweens.Update(FrameTime, FrameTime);
}
