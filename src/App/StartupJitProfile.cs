using System.Runtime;

namespace App;

/// <summary>
/// The runtime's multicore just-in-time compiling for a start: each launch records which methods it compiled while
/// starting a scene, into the data directory's cache, and the next launch of that scene compiles them on another core
/// ahead of the main thread, from the recording. The first launch only records. A cache that cannot be written
/// leaves compiling as it is.
/// </summary>
internal static class StartupJitProfile
{
    /// <summary>The folder under the data directory.</summary>
    public static readonly string CacheFolder = Path.Combine("cache", "jit");

    // The recording under way; the launch may start it before its options are parsed, and the run then finds it started.
    private static string? _started;

    /// <summary>Starts recording, and compiling from the last recording of <paramref name="scene"/> when there is one; again for the same, nothing.</summary>
    public static void Start(string dataDir, string scene)
    {
        string folder = Path.Combine(dataDir, CacheFolder);
        string started = Path.Combine(folder, "start-" + scene + ".profile");
        if (Interlocked.Exchange(ref _started, started) == started) return;
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            // Scene names are the catalog's own (checked before this, or a known start scene), so they make plain file names.
            ProfileOptimization.StartProfile("start-" + scene + ".profile");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
