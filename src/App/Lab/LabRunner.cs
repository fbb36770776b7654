using System.Text.Json;

namespace App.Lab;

/// <summary>
/// Plays a plan on <see cref="LabOptions.Jobs"/> worker threads, each in its own load context, taking the
/// next session as it finishes one. Results land at their session's place, so the order of finishing
/// never shows. Stopping lets the sessions in play finish and leaves the rest unplayed.
/// </summary>
public static class LabRunner
{
    /// <summary>Plays <paramref name="plan"/>; <paramref name="done"/> is called (from any worker) after each session. Unplayed sessions are null.</summary>
    public static SessionResult?[] Run(LabPlan plan, Action? done, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var sessions = plan.Sessions;
        var results = new SessionResult?[sessions.Count];
        int next = -1;
        string contentRoot = plan.Options.ContentRoot;
        Exception? failure = null;
        var workers = new List<Thread>();
        int jobs = Math.Clamp(plan.Options.Jobs, 1, Math.Max(1, sessions.Count));
        for (int w = 0; w < jobs; w++)
        {
            var thread = new Thread(() =>
            {
                var context = new LabIsolation();
                try
                {
                    using var scope = context.EnterContextualReflection();
                    var play = context.Entry();
                    while (!stop.IsCancellationRequested)
                    {
                        int i = Interlocked.Increment(ref next);
                        if (i >= sessions.Count) break;
                        string json = play(JsonSerializer.Serialize(sessions[i]), contentRoot);
                        results[i] = JsonSerializer.Deserialize<SessionResult>(json);
                        done?.Invoke();
                    }
                }
#pragma warning disable CA1031 // A worker that cannot start is reported once the others have stopped.
                catch (Exception ex)
#pragma warning restore CA1031
                {
                    Interlocked.CompareExchange(ref failure, ex, null);
                }
                finally
                {
                    context.Unload();
                }
            })
            { IsBackground = true, Name = "lab worker " + w };
            workers.Add(thread);
            thread.Start();
        }
        foreach (var thread in workers) thread.Join();
        if (failure is not null) throw new InvalidOperationException("a lab worker could not start: " + failure.Message, failure);
        return results;
    }
}
