using System.Runtime.CompilerServices;
using App.Lab;
using Platform.Input;

namespace App.Tests.Lab;

/// <summary>
/// A luggage session must not depend on what the process did before it: identity hash codes handed out, collections
/// run, solver ids used up by other worlds. These are the usual ways a .NET game stops repeating, so each is stirred
/// between two plays of the same sessions.
/// </summary>
[Collection(LabReplayCollection.Name)]
public class LuggagePressureTests
{
    private static readonly string Content = Platform.Resources.ResourceStore.FindContentRoot();

    [Fact]
    public void ALuggageSession_GivesTheSameResultAfterHashCodeCollectionAndSolverIdPressure()
    {
        var sessions = Enum.GetValues<PlayerSkill>()
            .Select(skill => new LabSession(LabGame.Luggage, 5, skill, 12, LabPlan.SessionSeed(1, LabGame.Luggage, 5, skill, 12)))
            .ToList();
        var before = sessions.Select(s => LabWorker.Play(s, Content, fresh: true)).ToList();

        var kept = new List<object>();
        for (int i = 0; i < 100_003; i++)
        {
            var o = new object();
            _ = RuntimeHelpers.GetHashCode(o);
            if (i % 7 == 0) kept.Add(o);
        }
        for (int i = 0; i < 4_321; i++) _ = new Jitter2.Collision.Shapes.SphereShape(1);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var after = sessions.Select(s => LabWorker.Play(s, Content, fresh: true)).ToList();
        LabWorker.Release();
        GC.KeepAlive(kept);

        Assert.All(before, r => Assert.DoesNotContain(FailReason.Crash, r.Reason, StringComparison.Ordinal));
        Assert.Equal(before, after);
    }
}
