using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// Headless frame cost of the game scenes, one frame per iteration: each game played by its built-in player
/// (recorded once, then replayed, so the player's own work is not measured), measured only on the frames of the
/// chosen phase — a stage in play, the aiming drag with its arc preview, the ending. Every frame of that phase in the
/// recording is measured in turn, over and over; allocations are counted over all of them (see
/// <see cref="FrameAllocations"/>).
/// </summary>
[Config(typeof(SceneFrameConfig))]
public class SceneFrameBenchmarks
{
    private ScenePlayback _playback = null!;
    private long _bytes;
    private int _frames, _allocating, _calls;

    /// <summary>Scene and phase.</summary>
    [Params("food play", "food aiming", "food ending", "luggage play", "luggage aiming", "luggage ending")]
    public string Case { get; set; } = "food play";

    /// <summary>The key of a case in <see cref="FrameAllocations"/>.</summary>
    internal static string KeyOf(BenchmarkCase benchmarkCase) => benchmarkCase.Parameters["Case"]?.ToString() ?? "";

    [GlobalSetup]
    public void Setup()
    {
        string[] parts = Case.Split(' ');
        ScenePhase phase = parts[1] switch
        {
            "play" => ScenePhase.Play,
            "aiming" => ScenePhase.Aiming,
            "ending" => ScenePhase.Ending,
            _ => throw new ArgumentException($"Unknown phase in \"{Case}\"."),
        };
        _playback = new ScenePlayback(SceneCase.Named(parts[0]), phase);
        (_bytes, _frames, _allocating, _calls) = (0, 0, 0, 0);
    }

    [IterationSetup]
    public void NextFrame() => _playback.MoveToNext();

    [Benchmark(Description = "one frame")]
    public void Frame()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _playback.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The warm-up frames (and the jitting calls before them) are left out of the count.
        if (++_calls <= SceneFrameConfig.WarmupFrames + 2) return;
        _bytes += bytes;
        _frames++;
        if (bytes > 0) _allocating++;
    }

    [GlobalCleanup]
    public void Cleanup() => FrameAllocations.Set(Case, _bytes, _frames, _allocating);
}
