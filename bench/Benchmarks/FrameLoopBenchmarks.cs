/*
 * Measures one engine step over 1,000 objects that each keep an endless routine running. Setup
 * builds and warms up one host, and each measured call then advances that same host, so frame
 * counts and pending waits carry over between calls.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Hosting;

namespace Benchmarks;

/// <summary>One frame of a scene with 1,000 behaviours, each running a routine that waits a frame or a few seconds.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class Ticker : Behaviour
    {
        public int Frames;
        /// <summary>
        /// One instance shared by every Ticker, so pausing creates no new wait object.
        /// </summary>
        private static readonly WaitInstruction Pause = Wait.Seconds(0.25);

        protected override void OnStart() => StartRoutine(Loop());

        protected override void OnFrame() => Frames++;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Frame;
                // The mask is zero at multiples of 8: at 16 the routine pauses, at 17 it yields
                // null.
                yield return (Frames & 7) == 0 ? Pause : null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Load("bench", scene =>
        {
            for (int i = 0; i < 1000; i++) scene.CreateObject("t" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<Ticker>();
        });
        _host.Step(120); // reach steady state
    }

    [Benchmark(Description = "frame, 1,000 behaviours with routines")]
    public void Frame() => _host.Step();
}
