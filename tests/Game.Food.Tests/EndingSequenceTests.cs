/*
 * Checks the order, timing and final state of the two endings, of the clear and fail faces, and of
 * a retry that interrupts an ending. The tests enter at different points: EndingFunc starts the
 * ending of a partly filled stage, Ending_Func plays just the face and panel, and the retry test
 * fills every vehicle so that the game ends by itself. Fill prepares vehicles for the tests that
 * need food from the real templates. Time moves only when a test steps the world, so checks
 * between steps see the sequence at a known moment.
 */
using System.Numerics;
using Game.Food.Content;
using Game.Food.Tests.Support;
using Platform;
using Platform.Physics;

namespace Game.Food.Tests;

public sealed class EndingSequenceTests
{
    /// <summary>Fills vehicles of the shown stage with copies of food templates, as catching would, in the order given.</summary>
    private static List<SceneObject> Fill(FoodWorld world, params int[] copiesPerVehicle)
    {
        var added = new List<SceneObject>();
        // Decorative vehicles are left out, so argument v means the v-th vehicle that can hold
        // food. There must be no more arguments than such vehicles or food templates, or the
        // indexing throws.
        var vehicles = world.Stage.Vehicle_List.Where(v => !v.isDeco).ToArray();
        for (int v = 0; v < copiesPerVehicle.Length; v++)
        {
            var template = world.Gm.Bullet_List[v];
            for (int i = 0; i < copiesPerVehicle[v]; i++)
            {
                var copy = world.Scene.Instantiate(template);
                // The name records vehicle and push order, so v1-0 is the bottom item of the
                // second vehicle; the dish test compares orders by these names.
                copy.Name = $"v{v}-{i}";
                copy.Transform.SetParent(vehicles[v].Transform);
                vehicles[v].Obj_List.Push(copy);
                added.Add(copy);
            }
            // Registering comes after the pushes, so the manager receives a vehicle that already
            // holds its items. When this fills the last free place, the game enters its ending
            // inside this call.
            world.Gm.AddVehicle(vehicles[v]);
        }
        return added;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DishEnding_PutsTheFoodOnTheDish_VehicleByVehicleTopDown_OrShuffled(bool shuffle)
    {
        using var world = new FoodWorld(storedStage: 3, seed: 5);
        world.Step();
        world.Gm.isRandom = shuffle;
        Fill(world, 3, 4);
        // Taken before the ending empties the vehicles. Obj_List yields the last item pushed
        // first, so 3 and 4 copies give v0-2, v0-1, v0-0, v1-3 down to v1-0.
        var expected = world.Gm.Vehicle_List.SelectMany(v => v.Obj_List).Select(o => o.Name).ToArray();
        var cam = world.Scene.MainCamera!;

        world.Gm.EndingFunc();
        world.StepSeconds(1.5);
        // Halfway through the zoom the size must lie between the starting 7.5 and the final 9,
        // which shows a glide rather than a jump.
        Assert.InRange(cam.OrthographicSize, 7.6f, 9f);
        world.StepSeconds(1.2);

        // Stack_list also yields its newest item first, so reversing it gives the order in which
        // the items reached the dish.
        var onDish = world.Gm.Ending_Dish!.Stack_list.Reverse().Select(o => o.Name).ToArray();
        // Sorted names must match in both modes, so no item is lost or doubled; the next check
        // then tells the kept order from the shuffled one. The fixed seed makes the shuffled case
        // repeatable.
        Assert.Equal(expected.Order(), onDish.Order());
        Assert.Equal(!shuffle, expected.SequenceEqual(onDish));
        Assert.All(world.Gm.Vehicle_List, v => Assert.False(v.isBounce));
        Assert.Equal(9f, cam.OrthographicSize, 0.1f);
    }

    [Fact]
    public void FirstEnding_PilesItemsInColumnsOfTen_ThenTheVehicleLeaves()
    {
        using var world = new FoodWorld(storedStage: 3, ending: FoodEnding.First);
        world.Step();
        var probe = new SceneObject("Cube") { Tag = "Luggage" };
        // A box of size 1 at scale 1 makes every item one unit high and wide, so the expected
        // positions below step by whole units.
        probe.AddComponent<BoxCollider>().Size = Vector3.One;
        probe.AddComponent<ShootObj>();
        var vehicle = world.Stage.Vehicle_List[0];
        var items = new List<SceneObject>();
        for (int i = 0; i < 25; i++)
        {
            var copy = world.Scene.Instantiate(probe);
            copy.Transform.SetParent(vehicle.Transform);
            vehicle.Obj_List.Push(copy);
            // Inserting at the front keeps this list in the order the vehicle gives items up, last
            // pushed first, so index i is also the place in the pile.
            items.Insert(0, copy);
        }
        world.Gm.AddVehicle(vehicle);
        world.Gm.EndingFunc();

        world.StepSeconds(9);

        for (int i = 0; i < items.Count; i++)
        {
            var at = items[i].Transform.Position;
            Assert.Null(items[i].Transform.Parent);
            // Integer division picks the column and the remainder the height: item 13 stands at x
            // -78.5 and y 3.1. The 25 items make columns of 10, 10 and 5.
            Assert.Equal(-79.5f + i / 10, at.X, 3);
            Assert.Equal(0.1f + i % 10, at.Y, 3);
            Assert.Equal(140f, at.Z, 3);
        }
        Assert.Equal(world.Gm.Car_Ending_Pos[2].Position, vehicle.Transform.Position);
        Assert.True(vehicle.isStop);
    }

    [Fact]
    public void ClearFace_ChewsFourTimes_ThenSoundsSmilesAndOpensTheClearPanel()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.Step();
        world.Host.Audio.Clear();
        var gm = world.Gm;
        double? sound = null, smiling = null, panel = null;
        int closes = 0, opens = 0;
        float last = 100f;

        gm.Ending_Func(true);
        // Stops at the panel or after 480 steps; in the latter case panel stays null and the null
        // check below fails.
        for (int frame = 0; frame < 60 * 8 && panel is null; frame++)
        {
            world.Step();
            double t = world.Engine.Clock.Time;
            float mouth = gm._Mouth!.GetBlendShapeWeight(0);
            // The mouth closes to 1 three times and, at the fourth close, drops to 0 as the smile begins.
            if (smiling is null)
            {
                // Comparing with the previous step's weight counts crossings, not steps spent
                // closed. The smile is noted further down in the same step, so the fourth close,
                // which comes with it, is still counted.
                if (mouth <= 1f && last > 1f) closes++;
                if (mouth >= 99f && last < 99f) opens++;
            }
            last = mouth;
            if (sound is null && world.Host.Audio.Plays.Any(p => p.ClipName == "food-yum")) sound = t;
            if (smiling is null && gm._Mouth.GetBlendShapeWeight(1) > 0f) smiling = t;
            if (world.Ui.Clear_Panel!.ActiveSelf) panel = t;
        }

        Assert.Equal(4, closes);
        Assert.Equal(3, opens);
        Assert.NotNull(sound);
        Assert.NotNull(smiling);
        Assert.NotNull(panel);
        Assert.True(sound <= smiling && smiling < panel);
        Assert.Equal(100f, gm._Eye!.GetBlendShapeWeight(1));
        Assert.InRange(gm._EyeBrow!.GetBlendShapeWeight(0), 90f, 100f);
        Assert.InRange(panel!.Value - smiling!.Value, 1.4, 1.7);
        Assert.Contains(world.Host.Audio.Plays, p => p.ClipName == "food-clear");
        Assert.Equal("clear", Assert.Single(gm.GetComponent<FoodResultLog>()!.Results).Outcome);
    }

    [Fact]
    public void FailFace_SoundsAfterHalfASecond_LooksSad_AndOpensTheFailPanel()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.Step();
        world.Host.Audio.Clear();
        var gm = world.Gm;

        gm.Ending_Func(false);
        // The two checks bracket the half second: silent at 0.45 s, sounded by 0.55 s.
        world.StepSeconds(0.45);
        Assert.DoesNotContain(world.Host.Audio.Plays, p => p.ClipName == "food-sad");
        world.StepSeconds(0.1);
        Assert.Contains(world.Host.Audio.Plays, p => p.ClipName == "food-sad");
        Assert.True(world.Host.StepUntil(() => world.Ui.Fail_Panel!.ActiveSelf, 60 * 3));

        // Weights are applied before they grow, so the last ones applied are just under 100 (and over 0).
        Assert.InRange(gm._EyeBrow!.GetBlendShapeWeight(1), 90f, 100f);
        Assert.InRange(gm._Mouth!.GetBlendShapeWeight(2), 90f, 100f);
        Assert.InRange(gm._Mouth.GetBlendShapeWeight(0), 0f, 10f);
        Assert.False(world.Ui.Clear_Panel!.ActiveSelf);
        Assert.DoesNotContain(world.Host.Audio.Plays, p => p.ClipName == "food-clear");
        Assert.Equal("fail", Assert.Single(gm.GetComponent<FoodResultLog>()!.Results).Outcome);
    }

    [Theory]
    [InlineData(FoodEnding.Dish, 4.0)]
    [InlineData(FoodEnding.Dish, 7.5)]
    [InlineData(FoodEnding.First, 3.3)]
    public void Retry_DuringAnEnding_StopsIt_AndTheStageStartsClean(FoodEnding ending, double after)
    {
        using var world = new FoodWorld(storedStage: 3, ending: ending);
        world.Step();
        // Four filled vehicles reach Max_Vehicle, so the ending starts here without a call to
        // EndingFunc.
        var items = Fill(world, 3, 4, 2, 5);
        Assert.True(world.Gm.isEnd);
        world.StepSeconds(after);

        world.Ui.Retry_Button();
        // Twelve seconds give any step of the interrupted ending time to show itself, as a panel,
        // a logged result or a moved camera, before the clean state is checked.
        world.StepSeconds(12);

        var gm = world.Gm;
        Assert.False(gm.isEnd);
        Assert.True(gm.isReady);
        Assert.True(world.Ui.Ready_Panel!.ActiveSelf);
        Assert.False(world.Ui.Clear_Panel!.ActiveSelf || world.Ui.Fail_Panel!.ActiveSelf);
        Assert.Equal(gm.Start_pos, gm.Transform.Position);
        Assert.Equal(7.5f, world.Scene.MainCamera!.OrthographicSize);
        Assert.Equal(4, gm.Max_Vehicle);
        Assert.Equal(0, gm.Current_Vehicle);
        Assert.All(items, i => Assert.True(i.IsDestroyed));
        Assert.Empty(gm.GetComponent<FoodResultLog>()!.Results);
        Assert.Equal(0, gm.Ending_Dish!.ItemCount);
        Assert.All(world.Stage.Vehicle_List, v => Assert.False(v.IsFull));
    }
}
