using System.Globalization;

namespace App;

/// <summary>
/// CPU time used so far by the software GL driver's rasterising threads of this process (Mesa's llvmpipe names them
/// "llvmpipe-N"), read from /proc in clock ticks: the drawing work a frame costs apart from the main thread, which
/// unlike wall time does not grow when other programs take the cores. NaN without /proc or such threads.
/// </summary>
internal static class BenchDriverThreads
{
    private const double TickMilliseconds = 10.0;

    /// <summary>Milliseconds of CPU the rasterising threads have used, or NaN.</summary>
    public static double Milliseconds()
    {
        const string tasks = "/proc/self/task";
        if (!Directory.Exists(tasks)) return double.NaN;
        long ticks = 0;
        bool any = false;
        try
        {
            foreach (string task in Directory.EnumerateDirectories(tasks))
            {
                string stat;
                try
                {
                    stat = File.ReadAllText(Path.Combine(task, "stat"));
                }
                catch (IOException)
                {
                    continue; // the thread ended meanwhile
                }

                // pid (comm) state ... utime stime: the name may hold spaces, so fields count from the closing bracket.
                int open = stat.IndexOf('(', StringComparison.Ordinal), close = stat.LastIndexOf(')');
                if (open < 0 || close < open || !stat.AsSpan(open + 1, close - open - 1).StartsWith("llvmpipe", StringComparison.Ordinal)) continue;
                string[] fields = stat[(close + 2)..].Split(' ');
                if (fields.Length < 13) continue;
                ticks += long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
                any = true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }

        return any ? ticks * TickMilliseconds : double.NaN;
    }
}
