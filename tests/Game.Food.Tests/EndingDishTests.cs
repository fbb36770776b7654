/*
 * Rides a dish loaded with food past the ending blocks and checks what the blocks take, when the
 * face reacts and which result panel opens. The tests share Run, which loads the dish, starts it
 * and steps the world through three waits in turn: the end of the ride, the first movement of the
 * face, and the panel. Afterwards they read the blocks, effects, haptic records and result log of
 * the same world, so they see the state left when the panel opened, plus any seconds they step on
 * themselves.
 */
using System.Numerics;
using Game.Food.Tests.Support;
using Platform;
using Platform.Haptics;

namespace Game.Food.Tests;

public sealed class EndingDishTests
{
    /// <summary>Puts <paramref name="count"/> food items on the dish, sets it off and waits for the result panel.</summary>
    private static (bool Clear, int Final, double FaceDelay) Run(FoodWorld world, int count, bool stack, int foodCount = 3)
    {
        world.Step();
        var gm = world.Gm;
        gm.SetFoodCount(foodCount);
        // The template index wraps, so food kinds repeat once the count passes the length of
        // Bullet_List; a count of 0 starts the ride with an empty dish.
        for (int i = 0; i < count; i++) gm.Ending_Dish!.AddObj(world.Scene.Instantiate(gm.Bullet_List[i % gm.Bullet_List.Length]), stack);
        var final = Ending_Block._instance!;
        gm.Ending_Dish!.EndingDish_Start();

        // The ride ends when the final block is full or when the dish's collider is switched off;
        // waiting for either lets one helper serve clears and fails.
        Assert.True(world.Host.StepUntil(() => final.isFull || !gm.Ending_Dish.GetComponent<Platform.Physics.Collider>()!.Enabled, 60 * 10));
        double entered = world.Engine.Clock.Time;
        // Either sign of a moving face ends the timed delay: mouth weight 0 dropping below 99, or
        // brow weight 1 rising above 0.
        Assert.True(world.Host.StepUntil(() => gm._Mouth!.GetBlendShapeWeight(0) < 99f || gm._EyeBrow!.GetBlendShapeWeight(1) > 0f, 60 * 10));
        double faceDelay = world.Engine.Clock.Time - entered;
        Assert.True(world.Host.StepUntil(() => world.Ui.Clear_Panel!.ActiveSelf || world.Ui.Fail_Panel!.ActiveSelf, 60 * 10));
        return (world.Ui.Clear_Panel!.ActiveSelf, final.End_List.Count, faceDelay);
    }

    [Theory]
    [InlineData(true, 10, true, 1)]
    [InlineData(true, 9, false, 0)]
    [InlineData(true, 0, false, 0)]
    [InlineData(false, 10, true, 1)]
    [InlineData(false, 9, false, 0)]
    public void Stage_IsClearedExactlyWhenMoreThanTheBlocksShareRideTheDish(bool stack, int items, bool clear, int final)
    {
        using var world = new FoodWorld(storedStage: 3);
        int ordinary = world.Gm.Ending_Block_Group!.ChildCount - 1;
        Assert.Equal(3, ordinary);

        var result = Run(world, items, stack);

        Assert.Equal(clear, result.Clear);
        Assert.Equal(final, result.Final);
        var blocks = world.Gm.Ending_Block_Group.Children.Select(c => c.SceneObject.GetComponent<Ending_Block>()!).Where(b => !b.isFinal).ToArray();
        // Replays the sharing in child order, 3 items at most per block, which is the food count
        // Run sets by default. Ten items go 3, 3, 3 and leave 1 for the final block, a clear; nine
        // leave 0, a fail.
        int left = items;
        foreach (var block in blocks)
        {
            int taken = Math.Min(3, left);
            left -= taken;
            Assert.Equal(taken, block.End_List.Count);
            Assert.Equal(taken > 0, block.Effect!.ActiveSelf);
        }
        var log = world.Gm.GetComponent<FoodResultLog>()!;
        Assert.Equal(clear ? "clear" : "fail", Assert.Single(log.Results).Outcome);
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 9)]
    public void FinalBlock_FeedsTheFaceAfterItsWait_OrTurnsItSadAtOnce(bool clear, int items)
    {
        using var world = new FoodWorld(storedStage: 3);

        var result = Run(world, items, stack: true);

        Assert.Equal(clear, result.Clear);
        // A clear waits 1 s, moves the items 0.05 s apart, waits 0.6 s; a fail starts the face at once (and the sad face forms after 0.5 s).
        double expected = clear ? 1.0 + 0.05 * result.Final + 0.6 : 0.5;
        // A clear with one item in the final block is expected at 1.0 + 0.05 + 0.6 = 1.65 s, so
        // 1.60 to 1.77 s passes; a fail may take 0.45 to 0.62 s.
        Assert.InRange(result.FaceDelay, expected - 0.05, expected + 0.12);
        var finalEffect = Ending_Block._instance!.Effect!;
        world.StepSeconds(2.1);
        Assert.Equal(clear, finalEffect.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, 3)]
    [InlineData(false, true, 12)]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 0)]
    public void PassingTheBlocks_ThudsOncePerBlock_AndOncePerItemInColumnMode(bool stack, bool vibe, int heavy)
    {
        using var world = new FoodWorld(storedStage: 3, storedVibe: vibe ? 1 : 0);
        world.Host.Haptics.Clear();

        Run(world, 10, stack);

        // The three ordinary blocks account for 3 thuds; with stack off, the nine items they take
        // add 9 more, giving 12.
        Assert.Equal(heavy, world.Host.Haptics.Records.Count(r => r.Kind == HapticKind.Heavy));
    }

    [Fact]
    public void BlockItems_PileUpOnThePlate_EachOnTheOneBelow()
    {
        using var world = new FoodWorld(storedStage: 3);
        Run(world, 6, stack: true);
        world.StepSeconds(1);

        var block = world.Gm.Ending_Block_Group!.GetChild(0).SceneObject.GetComponent<Ending_Block>()!;
        var plate = block.Dish_Trans!.Position;
        // End_List is walked from the bottom item up: the first sits at height 0.25, and each
        // later one is raised by the Size_Y of those beneath it.
        float y = 0.25f;
        foreach (var item in block.End_List)
        {
            Assert.Equal(y, item.Transform.Position.Y, 3);
            Assert.Equal(plate.X, item.Transform.Position.X, 3);
            Assert.Equal(plate.Z, item.Transform.Position.Z, 3);
            y += item.GetComponent<ShootObj>()!.Size_Y;
        }
        Assert.Equal(3, block.End_List.Count);
    }
}
