using System.Diagnostics;

namespace App;

/// <summary>Time and bytes allocated by one part of a frame, summed over the calls since the last <see cref="Reset"/>. Main thread.</summary>
internal sealed class BenchMeter
{
    private long _ticks;

    /// <summary>Bytes the measured calls allocated on this thread.</summary>
    public long Bytes { get; private set; }

    /// <summary>Milliseconds the measured calls took.</summary>
    public double Milliseconds => _ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Runs <paramref name="part"/> and adds its time and allocations.</summary>
    public void Measure<T>(Action<T> part, T argument)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        part(argument);
        _ticks += Stopwatch.GetTimestamp() - start;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>Starts a new sum.</summary>
    public void Reset()
    {
        _ticks = 0;
        Bytes = 0;
    }
}
