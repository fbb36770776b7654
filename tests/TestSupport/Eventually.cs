using System.Diagnostics;
using Platform.Hosting;

namespace TestSupport;

/// <summary>Waits for what worker threads do, for tests where a real thread is under test.</summary>
public static class Eventually
{
    /// <summary>The default patience: long enough for a loaded machine, short enough to fail a hung test.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Steps <paramref name="host"/> frame by frame (letting worker threads run between frames) until
    /// <paramref name="condition"/> holds; false when it still does not after <paramref name="timeout"/> of wall time.
    /// </summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        TimeSpan limit = timeout ?? DefaultTimeout;
        while (!condition())
        {
            if (watch.Elapsed > limit)
            {
                return false;
            }

            host.Step();
            Thread.Yield();
        }

        return true;
    }
}
