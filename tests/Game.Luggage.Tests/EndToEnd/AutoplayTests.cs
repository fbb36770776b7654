/*
 * Plays whole stages with the built-in player and checks the phases, the bill and what follows it.
 * Play builds the run, the tests wait on a condition with a time limit, and the game manager's
 * Results hold the outcome.
 */
using Platform.Hosting;

namespace Game.Luggage.Tests;

public sealed class AutoplayTests
{
    /// <summary>
    /// A run starts on stage 1, so for another stage the level is set first and the reset then
    /// builds it. Cars must be read from the run after this returns.
    /// </summary>
    private static LuggageRun Play(int stage, AutoplayOptions options)
    {
        var run = new LuggageRun(inputFor: r => new LuggageAutoplayer(r.Engine, options));
        if (stage != 1)
        {
            run.Gm.Stage_Level = stage;
            run.Gm.Reset();
        }
        return run;
    }

    [Fact]
    public void Autoplay_ThrowsEveryGroup_AndTheLeadCarDrivesIntoTheHouse()
    {
        var run = Play(1, new AutoplayOptions { GoOn = false });
        var lead = run.Stage._Car[0];
        var seen = new List<GameManager.State>();

        Assert.True(run.Until(() =>
        {
            // Notes a state only when it differs from the last one, so frames of Ready, Ready,
            // Wait give Ready, Wait. A phase that came back would be listed again and fail the
            // comparison.
            if (seen.Count == 0 || seen[^1] != run.Gm.state) seen.Add(run.Gm.state);
            return lead.isEnd;
        }, 40));

        Assert.Equal([GameManager.State.Ready, GameManager.State.Wait, GameManager.State.Play, GameManager.State.SafeBar, GameManager.State.Drive, GameManager.State.End], seen);
        Assert.Equal(run.Content.Stages[0].Data.Groups.Count, run.Stage.Current_Count);
        Assert.True(run.Player.isShoot);
        // Stopped inside the house, its cab reaching into the goal.
        Assert.InRange(lead.Transform.Position.Z, run.Gm.Map_House!.Position.Z, run.Gm.Map_Goal_Trans!.Position.Z);
        Assert.Equal(0.1f, run.Gm.Map_House_Shutter!.LocalScale.Y, 2);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(3, false, StageResult.Clear)]
    [InlineData(1, true, StageResult.Fail)]
    public void Autoplay_PlaysToTheBill_ThenGoesOn(int stage, bool miss, string outcome)
    {
        var run = Play(stage, new AutoplayOptions { Miss = miss });
        var ui = run.Ui;
        bool cleared = outcome == StageResult.Clear;

        Assert.True(run.Until(() => (cleared ? ui.Next_Button : ui.Retry_Button)!.ActiveSelf, 60));

        var result = Assert.Single(run.Gm.Results);
        Assert.Equal(new StageResult(stage, outcome, run.Gm.Total_Score), result);
        // Stamp 0 belongs to a clear and stamp 1 to a fail.
        Assert.True(ui.Stamp[cleared ? 0 : 1].ActiveSelf);
        Assert.False(ui.Stamp[cleared ? 1 : 0].ActiveSelf);
        Assert.False((cleared ? ui.Retry_Button : ui.Next_Button)!.ActiveSelf);
        Assert.Equal(cleared, run.Gm.Total_Score >= run.Gm.Clear_Score);

        // The player presses the button after a short look: next stage after a clear, the same one after a fail.
        Assert.True(run.Until(() => run.Gm.state == GameManager.State.Ready && ui.Ready_Panel!.ActiveSelf, 3));
        // Clearing stage 3 leads to stage 4, while failing stage 1 leads back to stage 1.
        Assert.Equal(cleared ? stage + 1 : stage, run.Gm.Stage_Level);
        Assert.Empty(run.Errors);
    }
}
