using System.Diagnostics;
using System.Globalization;
using Platform.Desktop;

namespace App;

/// <summary>
/// Runs the window's frames like <see cref="DesktopWindow.Run"/> and writes the time from each frame's start to the
/// next one's (what a player sees, the frame-rate cap's wait included) and the main thread's CPU time in it, one line
/// per frame in milliseconds ("wall cpu"). For the bench's first-minute check. Main thread.
/// </summary>
internal static class FrameTimeLog
{
    /// <summary>Runs up to <paramref name="maxFrames"/> frames (null: until the window closes) and writes the times to <paramref name="path"/>.</summary>
    public static bool Run(DesktopWindow window, long? maxFrames, string path, CancellationToken stop)
    {
        // Filled before the loop, so writing down a frame never allocates inside the measured stretch.
        int capacity = maxFrames is long n and < 1_000_000 ? (int)n : 3_600;
        var times = new List<double>(capacity);
        var cpu = new List<double>(capacity);
        long last = Stopwatch.GetTimestamp();
        double lastCpu = ThreadCpuClock.Milliseconds();
        while (!Raylib_cs.Raylib.WindowShouldClose() && !stop.IsCancellationRequested && (maxFrames is not long max || times.Count < max))
        {
            window.RunFrame();
            long now = Stopwatch.GetTimestamp();
            double nowCpu = ThreadCpuClock.Milliseconds();
            times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            cpu.Add(nowCpu - lastCpu);
            (last, lastCpu) = (now, nowCpu);
        }
        File.WriteAllLines(path, times.Select((t, i) => string.Create(CultureInfo.InvariantCulture, $"{t:F2} {cpu[i]:F2}")));
        return true;
    }
}
