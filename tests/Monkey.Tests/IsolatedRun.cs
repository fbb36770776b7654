using System.Text.Json;

namespace Monkey.Tests;

/// <summary>Runs <see cref="MonkeyRun"/> inside a fresh <see cref="IsolationContext"/> and brings its outcome back.</summary>
internal static class IsolatedRun
{
    /// <summary>One seed in its own context; see <see cref="MonkeyRun.Run"/>. A run that cannot even start comes back as a failure.</summary>
    public static MonkeyOutcome Play(string scene, int seed, int frames, string recordingFolder, bool keepRecording = false)
    {
        var context = new IsolationContext();
        try
        {
            using var scope = context.EnterContextualReflection();
            var copy = context.LoadFromAssemblyPath(typeof(MonkeyRun).Assembly.Location);
            var run = copy.GetType(typeof(MonkeyRun).FullName!, throwOnError: true)!.GetMethod(nameof(MonkeyRun.Run))!;
            string json = (string)run.Invoke(null, [scene, seed, frames, recordingFolder, keepRecording])!;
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
}
