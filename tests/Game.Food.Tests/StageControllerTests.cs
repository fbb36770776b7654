/*
 * Checks how the stage controller loads and stores the stage number and the vibration switch,
 * picks the stage object to show, and ends a stage. The tests seed the settings through
 * FoodWorld's constructor, because the controller reads them when the scene starts, and step at
 * least one frame before they look at the result. They then compare the stored number, the label
 * and the index of the active stage object, which must stay in agreement.
 */
using Game.Food.Content;
using Game.Food.Tests.Support;
using Platform.Input;

namespace Game.Food.Tests;

public sealed class StageControllerTests
{
    [Fact]
    public void FirstLaunch_StoresStageOneAndVibrationOn_AndShowsTheFirstStageOnly()
    {
        using var world = new FoodWorld();
        world.Step();

        // The fallback for a missing key is -1, so reading 1 here and below proves that the first
        // launch wrote both keys.
        Assert.Equal(1, world.StoredStage);
        Assert.Equal(1, world.Engine.Settings.GetInt(NewGameManager.VibeKey, -1));
        Assert.True(world.Gm.isVibe);
        Assert.Equal(0, world.ShownIndex);
        Assert.Single(world.Gm.Stage_List, s => s.ActiveSelf);
        Assert.Equal("Stage 1", world.StageText.Content);
        Assert.Equal(7.5f, world.Scene.MainCamera!.OrthographicSize);
        Assert.Equal(60, world.Engine.Application.TargetFrameRate);
    }

    /// <summary>
    /// There are six stage objects, shown in turn as (stored - 1) % 6: 8 gives index 1 and 13 gives
    /// index 0. The label keeps the stored number and does not wrap.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 5)]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(13, 0)]
    public void StoredStage_ShowsItsStageObject_RepeatingInOrder(int stored, int shownIndex)
    {
        using var world = new FoodWorld(storedStage: stored);
        world.Step();

        Assert.Equal(shownIndex, world.ShownIndex);
        Assert.Equal($"Stage {stored}", world.StageText.Content);
        Assert.Equal(world.Stage.Vehicle_List.Length, world.Gm.Max_Vehicle);
    }

    /// <summary>
    /// Zero and negative numbers are replaced by 1, and the correction is written back to the
    /// settings as well.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void StoredStageBelowOne_StartsOverAtStageOne(int stored)
    {
        using var world = new FoodWorld(storedStage: stored);
        world.Step();

        Assert.Equal(1, world.Gm.Stage_Level);
        Assert.Equal(1, world.StoredStage);
        Assert.Equal(0, world.ShownIndex);
    }

    /// <summary>
    /// Only the step below stage 1 wraps the number, to 6. Going up from 6 stores 7 and shows the
    /// first object again. After a step the stage waits behind the ready panel.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 6, 5)]
    [InlineData(6, 1, 7, 0)]
    [InlineData(3, 1, 4, 3)]
    public void StageStep_StoresTheNewNumber_WrappingBackFromStageOneToTheLast(int from, int step, int stored, int shownIndex)
    {
        using var world = new FoodWorld(storedStage: from);
        world.Step();

        world.Gm.Stage_Level_Func(step);
        world.Step();

        Assert.Equal(stored, world.StoredStage);
        Assert.Equal(stored, world.Gm.Stage_Level);
        Assert.Equal(shownIndex, world.ShownIndex);
        Assert.Equal($"Stage {stored}", world.StageText.Content);
        Assert.True(world.Gm.isReady);
        Assert.True(world.Ui.Ready_Panel!.ActiveSelf);
    }

    [Fact]
    public void StoredVibrationOff_IsLoadedOff()
    {
        using var world = new FoodWorld(storedVibe: 0);
        world.Step();

        Assert.False(world.Gm.isVibe);
    }

    [Fact]
    public void TestKeys_WaitHalfASecond_AndOnlyTheFirstOfOneFrameCounts()
    {
        using var world = new FoodWorld(storedStage: 3);
        // This key falls inside the first half second, so it must leave the stage at 3.
        world.Script.At(5).Key(Key.Digit2);
        world.Step(10);
        Assert.Equal(3, world.Gm.Stage_Level);

        world.StepSeconds(0.5);
        // With both keys down in one frame, Digit1 wins and steps back from 3 to 2; handling both
        // would not end at 2.
        world.Script.After(0).KeyDown(Key.Digit1).KeyDown(Key.Digit2);
        world.Script.After(1).KeyUp(Key.Digit1).KeyUp(Key.Digit2);
        world.Step(2);

        Assert.Equal(2, world.Gm.Stage_Level);
        Assert.Equal(2, world.StoredStage);
        // An accepted key closes the gate again; RunningCor turns true once the half second is
        // over.
        Assert.False(world.Gm.RunningCor);
        world.StepSeconds(0.6);
        Assert.True(world.Gm.RunningCor);
    }

    /// <summary>
    /// Filling the last vehicle brings the dish ending even where the scene is set to Empty, while
    /// a direct EndingFunc call follows the setting.
    /// </summary>
    [Theory]
    [InlineData(FoodEnding.Empty, false, "none", 1)]
    [InlineData(FoodEnding.Empty, true, "dish", 0)]
    [InlineData(FoodEnding.Dish, false, "dish", 0)]
    [InlineData(FoodEnding.Dish, true, "dish", 0)]
    [InlineData(FoodEnding.First, false, "pile", 1)]
    public void Ending_IsChosenByItsTriggerAndTheSceneSetting_AndStartsOnce(FoodEnding ending, bool byVehicles, string view, int endedReports)
    {
        using var world = new FoodWorld(storedStage: 3, ending: ending);
        world.Step();
        int ended = 0;
        world.Gm.StageFinished += (_, outcome, _) => ended += outcome == FoodOutcome.Ended ? 1 : 0;
        var vehicles = world.Stage.Vehicle_List;
        Assert.Equal(vehicles.Length, world.Gm.Max_Vehicle);

        if (byVehicles)
        {
            // Reports all vehicles but the last, to show that the stage stays open until the count
            // reaches Max_Vehicle.
            for (int i = 0; i < vehicles.Length - 1; i++) world.Gm.AddVehicle(vehicles[i]);
            Assert.False(world.Gm.isEnd);
            world.Gm.AddVehicle(vehicles[^1]);
            Assert.True(world.Gm.isEnd);
            world.Gm.AddVehicle(vehicles[^1]);
        }
        else world.Gm.EndingFunc();
        // A repeated trigger must not start a second ending, which would raise the number of Ended
        // reports or move the rig elsewhere.
        world.Gm.EndingFunc();
        world.StepSeconds(2.5);

        var rig = world.Gm.Transform.Position;
        // The empty ending, and a pile ending with nothing to unload, finish at once; the dish ending is still travelling.
        Assert.Equal(endedReports, ended);
        // The rig's position tells which ending ran: past Z 3 near the middle for the dish, beyond
        // X -30 for the pile. For "none" both conditions must be false.
        Assert.Equal(view == "dish", rig.Z > 3f && MathF.Abs(rig.X) < 1f);
        Assert.Equal(view == "pile", rig.X < -30f);
    }
}
