/*
 * Runs small made-up stages through LuggageRun and checks the queue of waiting luggage groups: how
 * a hand-over moves it up, when Reload reports that no group is left, and which game state
 * follows. Play start makes the first hand-over, so the tests that throw call StartPlay first.
 * After that, each call of Thrown stands for one throw: it clears the player's group and calls
 * Reload.
 */
namespace Game.Luggage.Tests;

public sealed class LuggageQueueTests
{
    [Fact]
    public void FiveGroups_FirstHandOver_MovesTheQueueUpAndBuildsGroupThreeInPlace()
    {
        string[] kinds = ["suitcase", "box", "duffel", "puppy", "kitten"];
        var run = new LuggageRun(TestContent.With(TestContent.Stage([3, 1, 2, 4, 2], kinds)));

        run.Ui.Start_Button();
        Assert.True(run.Until(() => run.Gm.state == GameManager.State.Play, 2));
        var stage = run.Stage;

        Assert.Equal(["Lugg_Group_1", "Lugg_Group_2", "Lugg_Group_3"], stage.WaitLugg.Select(g => g!.Name));
        Assert.Equal("Lugg_Group_0", run.Player.Selected_Lugg!.Name);
        // Checked before more time passes, because the new last group must appear at its spot at
        // once, while the groups ahead of it are still given 0.6 s to reach theirs.
        Assert.Equal(stage.WaitLugg_Pos[2]!.Position, stage.WaitLugg[2]!.Transform.Position);
        // Groups 0 to 2 were built with the stage and group 3 at this hand-over, so the next one
        // to build is 4.
        Assert.Equal(4, stage.Current_Count);
        run.Seconds(0.6);
        Assert.Equal(run.Player.Start_Luggage_Pos!.Position, run.Player.Selected_Lugg.Transform.Position, new VectorClose(1e-3f));
        Assert.Equal(stage.WaitLugg_Pos[0]!.Position, stage.WaitLugg[0]!.Transform.Position, new VectorClose(1e-3f));

        // The fifth count is left out, since group 4 is not built yet.
        int[] counts = [3, 1, 2, 4];
        var groups = new[] { run.Player.Selected_Lugg }.Concat(stage.WaitLugg).ToList();
        for (int g = 0; g < groups.Count; g++)
        {
            var t = groups[g]!.Transform;
            // A group has one child per piece and a last child that holds the count label, so
            // three pieces give four children.
            Assert.Equal(counts[g] + 1, t.ChildCount);
            var text = t.GetChild(t.ChildCount - 1).GetChild(0).GetChild(0).SceneObject.GetComponent<Platform.UI.Text>()!;
            Assert.Equal("X" + counts[g], text.Content);
            // Without random, group i is made of template i, stacked by the template's height.
            Assert.Equal("Lugg_" + kinds[g] + "(Clone)", t.GetChild(0).SceneObject.Name);
            if (counts[g] > 1) Assert.Equal(t.GetChild(0).SceneObject.GetComponent<Platform.Physics.BoxCollider>()!.Size.Y, t.GetChild(1).Position.Y - t.GetChild(0).Position.Y, 3);
        }
    }

    [Theory]
    [InlineData(false, 2.0)]
    [InlineData(true, 4.0)]
    public void ThreeGroups_ReloadIsTrueOnlyAfterTheLast_ThenSafeBarFollows(bool bomb, double delay)
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        run.StartPlay();
        var stage = run.Stage;

        // Play start made the first call; each thrown group makes one more, after the thrower let go of it.
        Assert.False(Thrown(run));
        Assert.False(Thrown(run));
        Assert.True(Thrown(run, bomb));
        double at = run.Time;

        Assert.True(run.Until(() => run.Gm.state == GameManager.State.SafeBar, 10));
        // The bomb flag passed to Reload lengthens the wait from 2 s to 4 s; the small range
        // around it allows for whole frames.
        Assert.InRange(run.Time - at, delay - 0.01, delay + 0.05);
        Assert.All(stage._Car, c => Assert.Equal(Car.Car_State.Wait, c.car_state));
    }

    [Fact]
    public void Reset_DuringTheBombDelay_LeavesNoLateStateChange()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1])));
        run.StartPlay();
        Assert.True(Thrown(run, bomb: true));
        run.Seconds(1);

        run.Gm.Reset();
        // The reset comes 1 s into the 4 s bomb delay, so six more seconds run well past the
        // moment the old change was due.
        run.Seconds(6);

        Assert.Equal(GameManager.State.Ready, run.Gm.state);
    }

    [Fact]
    public void OneGroupStage_BuildsOnlyThatGroup_AndNeedsNoMoreTemplates()
    {
        // Two groups share a single template here, which works only with random on, since group 1
        // would otherwise need a template 1.
        var run = new LuggageRun(TestContent.With(TestContent.Stage([2, 2], ["box"], random: true)));

        Assert.NotNull(run.Stage.WaitLugg[0]);
        Assert.NotNull(run.Stage.WaitLugg[1]);
        Assert.Null(run.Stage.WaitLugg[2]);
        run.StartPlay();
        Assert.False(Thrown(run));
        Assert.True(Thrown(run));
        Assert.Empty(run.Errors);
    }

    private static bool Thrown(LuggageRun run, bool bomb = false)
    {
        run.Player.Selected_Lugg = null;
        return run.Stage.Reload(0.5f, bomb);
    }
}
