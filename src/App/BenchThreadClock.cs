using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// CPU time spent by the calling thread (CLOCK_THREAD_CPUTIME_ID), in milliseconds: the work a frame costs the main
/// thread itself, apart from the software rasteriser's threads and from time spent waiting. Returns NaN where the
/// clock is missing (not Linux).
/// </summary>
internal static class BenchThreadClock
{
    private const int ThreadCpuTime = 3;

    /// <summary>Milliseconds of CPU this thread has used so far, or NaN.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try
        {
            return ClockGetTime(ThreadCpuTime, out TimeSpec now) == 0 ? (now.Seconds * 1000.0) + (now.Nanoseconds / 1e6) : double.NaN;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int ClockGetTime(int clock, out TimeSpec time);
}
