using System.Diagnostics;
using System.Globalization;

namespace App;

/// <summary>
/// Runs this program again as a child for a measurement and reports its wall time from start to exit and its peak
/// resident memory (the kernel's high-water mark, read from /proc while it runs; 0 where there is no /proc).
/// Main thread.
/// </summary>
internal static class BenchChild
{
    /// <summary>
    /// Runs the program with <paramref name="args"/> and waits for it. A child killed by a signal (raylib's window
    /// start now and then crashes on a heavily loaded X server, the bare program included) is run again, twice at most.
    /// </summary>
    /// <exception cref="InvalidOperationException">The child did not start or exited with an error.</exception>
    public static (double Seconds, double PeakMegabytes) Run(IReadOnlyList<string> args)
    {
        var (seconds, peak, _) = RunWithOutput(args);
        return (seconds, peak);
    }

    /// <summary>As <see cref="Run"/>, keeping what the child wrote to standard output.</summary>
    /// <exception cref="InvalidOperationException">The child did not start or exited with an error.</exception>
    public static (double Seconds, double PeakMegabytes, string Output) RunWithOutput(IReadOnlyList<string> args)
    {
        for (int attempt = 1; ; attempt++)
        {
            var (seconds, peak, exitCode, stdout, stderr) = RunOnce(args);
            // 128 + the signal's number: killed rather than failed.
            if (exitCode > 128 && attempt < 3) continue;
            if (exitCode != 0)
                throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"The measuring child {string.Join(' ', args)} exited with {exitCode}: {stderr.Trim()}"));
            return (seconds, peak, stdout);
        }
    }

    private static (double Seconds, double PeakMegabytes, int ExitCode, string Stdout, string Stderr) RunOnce(IReadOnlyList<string> args)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(Bench).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        long t0 = Stopwatch.GetTimestamp();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The measuring child did not start.");
        // Drain both pipes on the pool, so a chatty child never blocks on a full pipe while it is polled.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        long peakKb = 0;
        string status = Path.Combine("/proc", child.Id.ToString(CultureInfo.InvariantCulture), "status");
        do
        {
            peakKb = Math.Max(peakKb, HighWaterKb(status));
        }
        while (!child.WaitForExit(2));
        double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        child.WaitForExit();
        string stdout = output.GetAwaiter().GetResult();
        string stderr = errors.GetAwaiter().GetResult();
        return (seconds, peakKb / 1024.0, child.ExitCode, stdout, stderr);
    }

    private static long HighWaterKb(string statusPath)
    {
        try
        {
            foreach (string line in File.ReadLines(statusPath))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                string number = line["VmHWM:".Length..].Trim().Split(' ')[0];
                return long.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb : 0;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Gone between the exit check and the read, or no /proc: the last reading stands.
        }

        return 0;
    }
}
