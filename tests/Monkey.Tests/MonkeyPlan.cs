using System.Collections.Concurrent;
using System.Globalization;

namespace Monkey.Tests;

/// <summary>
/// Which seeds run and for how long: 16 seeds of 2,500 frames (about 42 s of game time) each by default, which keeps
/// the heaviest scene under half a minute on an 8-core CI machine;
/// MONKEY_SEEDS and MONKEY_FRAMES run more, and MONKEY_SEED runs that one seed alone (to replay a failure).
/// Recordings of failing seeds go to MONKEY_OUT, else to a folder under the system's temp folder.
/// </summary>
internal sealed record MonkeyPlan(IReadOnlyList<int> Seeds, int Frames, string RecordingFolder, bool SingleSeed)
{
    // Seeds per thread between two frees: one keeps no more than a context per core alive (some 30 MB each).
    private const int RoundsPerThread = 1;

    public static MonkeyPlan FromEnvironment()
    {
        int frames = Number("MONKEY_FRAMES") ?? 2500;
        string folder = Environment.GetEnvironmentVariable("MONKEY_OUT") is { Length: > 0 } o ? Path.GetFullPath(o) : Path.Combine(Path.GetTempPath(), "tidewell-monkey");
        if (Number("MONKEY_SEED") is { } seed) return new MonkeyPlan([seed], frames, folder, SingleSeed: true);
        return new MonkeyPlan(Enumerable.Range(1, Math.Max(1, Number("MONKEY_SEEDS") ?? 16)).ToArray(), frames, folder, SingleSeed: false);
    }

    /// <summary>
    /// Plays every seed, each in its own context, as many at once as there are cores; outcomes in seed order.
    /// <paramref name="finished"/> gets each seed's completion time, in completion order, for the pace of long sweeps.
    /// </summary>
    public IReadOnlyList<MonkeyOutcome> Play(string scene, ConcurrentQueue<TimeSpan>? finished = null)
    {
        var outcomes = new ConcurrentBag<MonkeyOutcome>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int width = Math.Min(Environment.ProcessorCount, Seeds.Count);
        // Seeds go in rounds; between rounds, with no run going, the finished runs' contexts are freed (see FreeFinished).
        foreach (int[] round in Seeds.Chunk(width * RoundsPerThread))
        {
            var queue = new ConcurrentQueue<int>(round);
            // Own threads rather than the pool: a run blocks its thread for seconds, and the services' workers need the pool.
            var threads = Enumerable.Range(0, Math.Min(width, round.Length)).Select(_ => new Thread(() =>
            {
                while (queue.TryDequeue(out int seed))
                {
                    outcomes.Add(IsolatedRun.Play(scene, seed, Frames, RecordingFolder));
                    finished?.Enqueue(clock.Elapsed);
                }
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            IsolatedRun.FreeFinished();
        }
        return [.. outcomes.OrderBy(o => o.Seed)];
    }

    /// <summary>One line that says how to run a failing seed again: the test alone, and the program on its recording.</summary>
    public string ReplayLine(MonkeyOutcome outcome)
    {
        string test = string.Create(CultureInfo.InvariantCulture,
            $"replay: MONKEY_SEED={outcome.Seed} MONKEY_FRAMES={Frames} dotnet test tests/Monkey.Tests --filter \"FullyQualifiedName~MonkeyTests&DisplayName~{outcome.Scene}\"");
        return outcome.Recording is null ? test
            : $"{test}  or: dotnet run --project src/App -- --headless --replay {outcome.Recording} --data-dir \"$(mktemp -d)\" (without --headless to watch it)";
    }

    private static int? Number(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
}
