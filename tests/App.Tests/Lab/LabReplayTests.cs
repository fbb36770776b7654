/*
 * Checks two things about how lab sessions are played: an engine reused for a stage gives the same
 * results as a new engine per session, and a plan is cut into runs that stay within one game and
 * stage. Session derives skill and seed from the player number, which keeps the input repeatable.
 */
using App.Lab;
using Platform.Input;

namespace App.Tests.Lab;

[Collection(LabReplayCollection.Name)]
public class LabReplayTests
{
    private static readonly string Content = Platform.Resources.ResourceStore.FindContentRoot();

    private static LabSession Session(string game, int stage, int player)
    {
        // Six players give the skill values 0, 1, 2, 0, 1, 2, so each occurs twice in a replay.
        var skill = (PlayerSkill)(player % 3);
        return new LabSession(game, stage, skill, player, LabPlan.SessionSeed(3, game, stage, skill, player));
    }

    [Theory]
    [InlineData(LabGame.Food, 1)]
    [InlineData(LabGame.Food, 3)]
    [InlineData(LabGame.Food, 5)]
    [InlineData(LabGame.Luggage, 1)]
    [InlineData(LabGame.Luggage, 2)]
    [InlineData(LabGame.Luggage, 3)]
    [InlineData(LabGame.Luggage, 4)]
    [InlineData(LabGame.Luggage, 5)]
    public void AStageReplayedInOneEngine_GivesEachSessionTheResultOfAFreshEngine(string game, int stage)
    {
        var sessions = Enumerable.Range(0, 6).Select(p => Session(game, stage, p)).ToList();
        // One engine for the whole run, as the runner plays it: built on the first session, replayed for the rest.
        var replayed = sessions.Select((s, i) => LabWorker.Play(s, Content, fresh: i == 0)).ToList();
        // ToList plays the sessions at once; a lazy query would play them after Release, and again
        // on each enumeration.
        var fresh = sessions.Select(s => LabWorker.Play(s, Content, fresh: true)).ToList();
        LabWorker.Release();

        // Two lists of identical crashes would also compare equal, so crashes are ruled out first.
        Assert.All(replayed, r => Assert.DoesNotContain(FailReason.Crash, r.Reason, StringComparison.Ordinal));
        Assert.Equal(fresh, replayed);
        // The sessions differ among themselves, so equal lists do not come from a replay that ignores the seed.
        Assert.True(replayed.Select(r => (r.Throws, r.Seconds)).Distinct().Count() > 1);
    }

    [Fact]
    public void Runs_CutThePlanAtEachNewStageAndAfterTheRunLength()
    {
        var sessions = new List<LabSession>();
        for (int p = 0; p < LabRunner.RunLength + 5; p++) sessions.Add(Session(LabGame.Food, 1, p));
        for (int p = 0; p < 3; p++) sessions.Add(Session(LabGame.Food, 2, p));
        for (int p = 0; p < 2; p++) sessions.Add(Session(LabGame.Luggage, 2, p));

        var runs = LabRunner.Runs(sessions);

        // Pairs are start and count. The last cut comes from the change of game alone, since both
        // neighbours are stage 2.
        Assert.Equal([(0, LabRunner.RunLength), (LabRunner.RunLength, 5), (LabRunner.RunLength + 5, 3), (LabRunner.RunLength + 8, 2)], runs);
    }
}
