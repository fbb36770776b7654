namespace App.Lab;

/// <summary>
/// Plays a plan on <see cref="LabOptions.Jobs"/> worker threads sharing one copy of the program (the games'
/// singletons are per thread; what the engine shares between threads, caches of content, hulls and pictures, holds
/// nothing a session's result depends on), taking the next run of sessions as they finish one, luggage runs first.
/// A run is up to <see cref="RunLength"/> sessions of one stage in plan order, played in one engine built at its
/// start; which sessions share an engine is thus fixed by the plan, never by the number of workers.
/// Results land at their session's place, so the order of finishing never shows. Stopping lets the sessions
/// in play finish and leaves the rest unplayed.
/// </summary>
public static class LabRunner
{
    /// <summary>Most sessions played in one engine before it is built afresh.</summary>
    public const int RunLength = 20;

    /// <summary>Plays <paramref name="plan"/>; <paramref name="done"/> is called (from any worker) after each session. Unplayed sessions are null.</summary>
    public static SessionResult?[] Run(LabPlan plan, Action? done, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var sessions = plan.Sessions;
        var results = new SessionResult?[sessions.Count];
        var runs = Runs(sessions);
        // A luggage session costs several food ones: its runs go first, so the short food runs fill the last seconds.
        var order = Enumerable.Range(0, runs.Count).OrderBy(r => sessions[runs[r].Start].Game == LabGame.Luggage ? 0 : 1).ToArray();
        int next = -1;
        string contentRoot = plan.Options.ContentRoot;
        Exception? failure = null;
        var workers = new List<Thread>();
        int jobs = Math.Clamp(plan.Options.Jobs, 1, Math.Max(1, runs.Count));
        for (int w = 0; w < jobs; w++)
        {
            var thread = new Thread(() =>
            {
                try
                {
                    while (!stop.IsCancellationRequested)
                    {
                        int r = Interlocked.Increment(ref next);
                        if (r >= runs.Count) break;
                        var (start, count) = runs[order[r]];
                        for (int i = start; i < start + count && !stop.IsCancellationRequested; i++)
                        {
                            results[i] = LabWorker.Play(sessions[i], contentRoot, i == start);
                            done?.Invoke();
                        }
                    }
                }
#pragma warning disable CA1031 // A worker that fails is reported once the others have stopped.
                catch (Exception ex)
#pragma warning restore CA1031
                {
                    Interlocked.CompareExchange(ref failure, ex, null);
                }
                finally
                {
                    LabWorker.Release();
                }
            })
            { IsBackground = true, Name = "lab worker " + w };
            workers.Add(thread);
            thread.Start();
        }
        foreach (var thread in workers) thread.Join();
        if (failure is not null) throw new InvalidOperationException("a lab worker failed: " + failure.Message, failure);
        return results;
    }

    /// <summary>The plan cut into runs (first session, count): a new run at each new game or stage and after <see cref="RunLength"/> sessions.</summary>
    public static IReadOnlyList<(int Start, int Count)> Runs(IReadOnlyList<LabSession> sessions)
    {
        ArgumentNullException.ThrowIfNull(sessions);
        var runs = new List<(int, int)>();
        int start = 0;
        for (int i = 1; i <= sessions.Count; i++)
        {
            bool cut = i == sessions.Count || i - start == RunLength
                || sessions[i].Game != sessions[start].Game || sessions[i].Stage != sessions[start].Stage;
            if (!cut) continue;
            runs.Add((start, i - start));
            start = i;
        }
        return runs;
    }
}
