using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Monkey.Tests;

/// <summary>Runs <see cref="MonkeyRun"/> inside a fresh <see cref="IsolationContext"/> and brings its outcome back.</summary>
internal static class IsolatedRun
{

    /// <summary>One seed in its own context; see <see cref="MonkeyRun.Run"/>. A run that cannot even start comes back as a failure.</summary>
    public static MonkeyOutcome Play(string scene, int seed, int frames, string recordingFolder, bool keepRecording = false) =>
        Play(scene, seed, frames, recordingFolder, keepRecording, out _);

    /// <summary>As <see cref="Play(string, int, int, string, bool)"/>; <paramref name="context"/> lets a caller see the context go.</summary>
    public static MonkeyOutcome Play(string scene, int seed, int frames, string recordingFolder, bool keepRecording, out WeakReference context) =>
        PlayInContext(scene, seed, frames, recordingFolder, keepRecording, out context);

    /// <summary>
    /// Frees the contexts of finished runs. Call it only while no run is going: the runtime has crashed (an access
    /// violation in shared generic code) when a context was collected while runs in other contexts were executing.
    /// </summary>
    public static void FreeFinished()
    {
        // The serializer's shared caches hold each run's types and with them its whole context; a long sweep grew by
        // a context per seed until it crawled. Dropping them, then collecting, lets the unloaded contexts go.
        ClearSerializerCaches();
        for (int i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static MonkeyOutcome PlayInContext(string scene, int seed, int frames, string recordingFolder, bool keepRecording, out WeakReference weak)
    {
        var context = new IsolationContext();
        weak = new WeakReference(context);
        try
        {
            using var scope = context.EnterContextualReflection();
            var copy = context.LoadFromAssemblyPath(typeof(MonkeyRun).Assembly.Location);
            var run = copy.GetType(typeof(MonkeyRun).FullName!, throwOnError: true)!.GetMethod(nameof(MonkeyRun.Run))!;
            // The run's flow-carried values (the SDK's session among them) must not stay on this thread's context,
            // which outlives the run and would keep the whole load context reachable.
            string json = "";
            ExecutionContext.Run(ExecutionContext.Capture()!, _ => json = (string)run.Invoke(null, [scene, seed, frames, recordingFolder, keepRecording])!, null);
            return JsonSerializer.Deserialize<MonkeyOutcome>(json)!;
        }
#pragma warning disable CA1031 // Runs go side by side on their own threads: a throw here would end the whole test process.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            return new MonkeyOutcome(scene, seed, 0, $"the run failed outside its frames: {ex}", -1, null, []);
        }
        finally
        {
            context.Unload();
        }
    }

    // The hook hot reload uses to drop System.Text.Json's cached type metadata; without it (another runtime) nothing is cleared.
    private static void ClearSerializerCaches() =>
        typeof(JsonSerializer).Assembly.GetType("System.Text.Json.JsonSerializerOptionsUpdateHandler")
            ?.GetMethod("ClearCache", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            ?.Invoke(null, [null]);
}
