using System.Diagnostics;
using System.Globalization;

namespace Monkey.Tests;

/// <summary>How a sweep kept its pace: seconds per seed over the first and the last 30 seeds, and the process's peak memory.</summary>
internal static class MonkeyPace
{
    private const int Window = 30;

    /// <summary>One line from the completion times of the seeds, in completion order.</summary>
    public static string Describe(IReadOnlyList<TimeSpan> finished)
    {
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        string memory = string.Create(CultureInfo.InvariantCulture, $"peak memory {peak / (1024.0 * 1024.0):0} MB");
        if (finished.Count < 2 * Window) return $"pace: {finished.Count} seeds; {memory}";
        double first = (finished[Window - 1] - TimeSpan.Zero).TotalSeconds / Window;
        double last = (finished[^1] - finished[^(Window + 1)]).TotalSeconds / Window;
        return string.Create(CultureInfo.InvariantCulture,
            $"pace: {first:0.000} s per seed over the first {Window} seeds, {last:0.000} s over the last {Window} ({last / first:0.00}×); {memory}");
    }
}
