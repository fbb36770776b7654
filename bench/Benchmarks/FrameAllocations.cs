using System.Collections.Concurrent;

namespace Benchmarks;

/// <summary>
/// Bytes allocated by the measured frames of each benchmark case, summed inside the benchmark itself. BenchmarkDotNet's
/// memory diagnoser samples a single extra iteration, which for one-frame iterations is one frame; this counts all of
/// them. Filled in-process and read by <see cref="FrameAllocationColumn"/>.
/// </summary>
internal static class FrameAllocations
{
    private static readonly ConcurrentDictionary<string, (long Bytes, int Frames, int Allocating)> Totals = new();

    public static void Set(string key, long bytes, int frames, int allocating) => Totals[key] = (bytes, frames, allocating);

    public static bool TryGet(string key, out (long Bytes, int Frames, int Allocating) total) => Totals.TryGetValue(key, out total);
}
