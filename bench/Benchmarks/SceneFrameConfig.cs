using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Mathematics.OutlierDetection;

namespace Benchmarks;

/// <summary>
/// One frame per iteration, so the statistics are over single frames: no unrolling, no forced collection between
/// frames (a frame that triggers a collection pays for it, as in the game), no outliers dropped (the slow frames are
/// the point). In-process, so the frame allocation columns can read what the benchmark counted.
/// </summary>
internal sealed class SceneFrameConfig : ManualConfig
{
    public const int WarmupFrames = 150;
    public const int MeasuredFrames = 2400;

    public SceneFrameConfig()
    {
        AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(WarmupFrames)
            .WithIterationCount(MeasuredFrames)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithGcForce(false)
            .WithOutlierMode(OutlierMode.DontRemove));
        AddColumn(StatisticColumn.P50, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max, new FrameAllocationColumn(share: false), new FrameAllocationColumn(share: true));
    }
}
