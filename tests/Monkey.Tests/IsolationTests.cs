namespace Monkey.Tests;

/// <summary>Long sweeps stay flat only if each run's load context is really freed.</summary>
[Collection(IsolatedRuns.Name)]
public sealed class IsolationTests
{
    [Fact]
    public void FinishedRun_LeavesItsLoadContextCollectable()
    {
        var outcome = IsolatedRun.Play("food-empty", 1, 60, Path.Combine(Path.GetTempPath(), "tidewell-monkey"), keepRecording: false, out WeakReference context);

        for (int i = 0; i < 10 && context.IsAlive; i++) IsolatedRun.FreeFinished();

        Assert.Null(outcome.Failure);
        Assert.False(context.IsAlive, "the run's load context is still reachable after it was unloaded");
    }
}
