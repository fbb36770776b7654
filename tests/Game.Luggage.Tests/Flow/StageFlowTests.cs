/*
 * Checks how the game moves between stages, through direct calls to NextStage and Stage_Change and
 * through scripted key presses. Each move must end in Ready, with the ready panel shown. The
 * stepping test plays the default content, while the Escape test uses one small stage and breaks
 * into its endings.
 */
using Platform.Input;

namespace Game.Luggage.Tests;

public sealed class StageFlowTests
{
    /// <summary>
    /// NextStage wraps round, from 5 to 1, while Stage_Change stops at the ends: 2 - 5 gives 1 and
    /// 2 + 10 gives 5. Digit2 goes one stage up and stays at 5 when already there.
    /// </summary>
    public static TheoryData<int, string, int> Steps => new()
    {
        // start stage, action, stage shown (the shipped game has five)
        { 5, "next", 1 },
        { 2, "next", 3 },
        { 2, "change-5", 1 },
        { 2, "change+10", 5 },
        { 3, "change+1", 4 },
        { 1, "digit1", 1 },
        { 5, "digit2", 5 },
        { 3, "digit2", 4 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void StageStep_StaysWithinTheStages_AndRestartsReady(int start, string action, int expected)
    {
        var run = new LuggageRun();
        run.Gm.Stage_Level = start;
        run.Gm.Reset();
        run.StartPlay();

        switch (action)
        {
            case "next": run.Gm.NextStage(); break;
            case "digit1": run.Script.After(0).Key(Key.Digit1); break;
            case "digit2": run.Script.After(0).Key(Key.Digit2); break;
            // Cutting off the six letters of "change" leaves a signed number, so "change-5" gives
            // -5 and "change+10" gives 10.
            default: run.Gm.Stage_Change(int.Parse(action[6..], System.Globalization.CultureInfo.InvariantCulture)); break;
        }
        run.Step(3);

        Assert.Equal(expected, run.Gm.Stage_Level);
        Assert.Equal(GameManager.State.Ready, run.Gm.state);
        // Levels count from 1 but the list from 0, so level 3 is Stage[2].
        Assert.True(run.Gm.Stage[expected - 1].ActiveSelf);
        Assert.Single(run.Gm.Stage, s => s.ActiveSelf);
        Assert.True(run.Ui.Ready_Panel!.ActiveSelf);
        Assert.Equal("Stage : " + expected, run.Ui.Stage_Text!.Content);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Escape_DuringTheEndings_ClearsTheStageAndShowsItsReadyPanel()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([2, 2, 2])));
        run.StartPlay();
        // Setting the state by hand skips the throws; the endings then run by themselves until the
        // panel opens.
        run.Gm.state = GameManager.State.SafeBar;
        Assert.True(run.Until(() => run.Ui.Ending_Panel!.ActiveSelf, 40));
        run.Seconds(0.5);

        run.Script.After(0).Key(Key.Escape);
        run.Step(3);

        Assert.Equal(GameManager.State.Ready, run.Gm.state);
        Assert.Equal(1, run.Gm.Stage_Level);
        Assert.False(run.Ui.Ending_Panel!.ActiveSelf);
        Assert.True(run.Ui.Ready_Panel!.ActiveSelf);
        Assert.Empty(run.Gm.Item);
        Assert.Equal(0, run.Gm.Total_Score);
        // Only the new stage's three waiting groups are left.
        Assert.Equal(3, run.Scene.FindAllWithTag(Tags.Luggage_Group).Count);
        Assert.Contains(run.Host.Log.Lines, l => l.EndsWith("Reset", StringComparison.Ordinal));
    }
}
