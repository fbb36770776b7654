namespace TestSupport;

/// <summary>
/// Measures steady allocation: what a step allocates every time, as opposed to a one-off (a JIT tier-up, a
/// buffer grown once, the runtime's own bookkeeping on a loaded machine) that lands in some rounds only.
/// </summary>
public static class Allocations
{
    /// <summary>
    /// Runs <paramref name="step"/> <paramref name="warmup"/> times, then <paramref name="rounds"/> rounds of
    /// <paramref name="stepsPerRound"/> steps, and returns the bytes per step of the round that allocated least
    /// (rounded down). Only an allocation made in every round, so in practice by every step, gives more than 0.
    /// Measures the calling thread.
    /// </summary>
    public static long SteadyBytesPerStep(Action step, int warmup = 50, int rounds = 5, int stepsPerRound = 100)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentOutOfRangeException.ThrowIfLessThan(rounds, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(stepsPerRound, 1);
        for (int i = 0; i < warmup; i++) step();
        long least = long.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < stepsPerRound; i++) step();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least / stepsPerRound;
    }
}
