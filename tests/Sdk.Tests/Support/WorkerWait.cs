using Platform.Hosting;

namespace Sdk.Tests.Support;

/// <summary>Steps a host while work on other threads catches up.</summary>
internal static class WorkerWait
{
    /// <summary>Steps frames (letting worker threads run) until <paramref name="condition"/> holds; false after 10 s of wall time.</summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10))
            {
                return false;
            }

            host.Step();
            Thread.Yield();
        }

        return true;
    }
}
