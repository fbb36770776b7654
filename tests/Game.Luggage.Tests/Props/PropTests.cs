/*
 * Builds a stage with a few props from data, drops pieces on them and steps the physics to see the
 * effect: the waste basket's bonus and messages, the copies made by gates, and the push of water
 * and belt. Results are read from the game manager, the tagged objects and the pieces' own flags.
 * The lift formula of Buoyancy is checked on its own, without a scene.
 */
using System.Numerics;
using Game.Luggage.Content;
using Platform.Physics;

namespace Game.Luggage.Tests;

public sealed class PropTests
{
    private static readonly Vector3 Basket = new(-4.6f, 0, 160);

    [Fact]
    public void WasteBasket_CountsTrashLyingInIt_WithOneMessageAtATime()
    {
        var basketData = new WasteBasketData { Position = Basket, Messages = ["Nice sorting!"] };
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], props: [basketData])));
        var basket = run.Scene.FindFirst<WasteBasket>()!;
        // Counts the frames in which the message goes from hidden to shown, so a message that
        // stays up for many frames counts once.
        var rises = 0;
        bool showing = false;

        // The different heights make the pieces land one after another, so the second trash piece
        // arrives while the first one's message is still up.
        var first = run.Spawn("trash", Basket + new Vector3(-0.5f, 2, 0));
        var second = run.Spawn("trash", Basket + new Vector3(0.5f, 2.5f, 0));
        var box = run.Spawn("box", Basket + new Vector3(0, 3.5f, 0.4f));
        for (int f = 0; f < 60; f++)
        {
            run.Step();
            if (basket.PopUp_Canvas!.ActiveSelf && !showing) rises++;
            showing = basket.PopUp_Canvas.ActiveSelf;
        }

        // Each piece of trash is worth 5, so two give 10 and the box adds nothing.
        Assert.Equal(10f, run.Gm.Separate_Trash_Bonus);
        Assert.Equal(1, rises);
        Assert.Equal("Nice sorting!", basket.PopUp_Text!.Content);
        Assert.True(first.isTrashCheck && second.isTrashCheck && !box.isTrashCheck);

        // Bouncing out takes the points back.
        second.Transform.Position = Basket + new Vector3(3, 0.5f, 0);
        run.Seconds(0.3);
        Assert.Equal(5f, run.Gm.Separate_Trash_Bonus);
        Assert.False(second.isTrashCheck);
        run.Seconds(1);
        Assert.False(basket.PopUp_Canvas!.ActiveSelf);
        // The basket is ready for its next message again once isEnd is true.
        Assert.True(basket.isEnd);
    }

    [Fact]
    public void WasteBasket_ResetDuringItsMessage_ShowsTheNextMessage()
    {
        var basketData = new WasteBasketData { Position = Basket, Messages = ["Nice sorting!"] };
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], props: [basketData])));
        var basket = run.Scene.FindFirst<WasteBasket>()!;
        run.Spawn("trash", Basket + new Vector3(0, 2, 0));
        Assert.True(run.Until(() => basket.PopUp_Canvas!.ActiveSelf, 2));

        run.Gm.Reset();
        run.Seconds(1.5);
        // The reset cuts the message short, yet isEnd must come back to true, or the basket would
        // ignore the trash dropped next.
        Assert.True(basket.isEnd);
        Assert.False(basket.PopUp_Canvas!.ActiveSelf);
        run.Spawn("trash", Basket + new Vector3(0, 2, 0));
        Assert.True(run.Until(() => basket.PopUp_Canvas!.ActiveSelf, 2), "the basket stayed silent after the reset");
    }

    /// <summary>
    /// Each gate doubles what falls through it: 1, 2, 4, 8. A piece and its copy carry the Index of
    /// the last gate they passed, which keeps that gate from copying them again.
    /// </summary>
    [Fact]
    public void ThreeGatesInARow_MakeEightPieces_AndAGatePassedTwiceCopiesOnce()
    {
        // Far apart, so that no piece ever lies in two gates at once.
        var gates = new PropData[]
        {
            new GateData { Position = new Vector3(8, 12, 170), Index = 1, Width = 8, Depth = 8 },
            new GateData { Position = new Vector3(8, 8, 170), Index = 2, Width = 8, Depth = 8 },
            new GateData { Position = new Vector3(8, 4, 170), Index = 3, Width = 8, Depth = 8 },
        };
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], props: gates)));
        // Leaves out the pieces that still belong to a luggage group, such as those waiting in the
        // queue.
        int Loose() => run.Scene.FindAllWithTag(Tags.Luggage).Count(o => o.Parent is null || o.Parent.Tag != Tags.Luggage_Group);
        int before = Loose();

        var piece = run.Spawn("box", new Vector3(8, 14, 170));
        run.Seconds(2.5);
        Assert.Equal(before + 8, Loose());
        Assert.All(run.Scene.FindAll<Luggage>().Where(l => l.Index != 0), l => Assert.Equal(3, l.Index));

        // Starts between gates 1 and 2 and is put back there after its first fall, so it meets
        // gate 2 twice. The waits are short enough to keep it from gate 3, and the count grows by
        // 2: the suitcase and one copy.
        var again = run.Spawn("suitcase", new Vector3(8, 10, 170));
        run.Seconds(0.4);
        again.Transform.Position = new Vector3(8, 10, 170);
        again.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        run.Seconds(0.3);
        Assert.Equal(2, again.Index);
        Assert.Equal(before + 8 + 2, Loose());
    }

    [Fact]
    public void Gate_StopsCopyingAtItsLimit_SoPiecesCannotMultiplyWithoutEnd()
    {
        var gate = new GateData { Position = new Vector3(8, 4, 170), Index = 1, Width = 8, Depth = 8 };
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], props: [gate])));
        var calc = run.Scene.FindFirst<Calculator>()!;
        for (int k = 0; k < 3; k++) run.Spawn("box", new Vector3(6 + (k * 1.5f), 6, 170));
        // Taken after the spawns, so the limit already includes the three boxes and the waiting
        // pieces. Three boxes could give three copies, but only two fit.
        calc.MaxPieces = run.Scene.FindAllWithTag(Tags.Luggage).Count + 2;
        run.Seconds(1.5);

        Assert.Equal(calc.MaxPieces, run.Scene.FindAllWithTag(Tags.Luggage).Count);
    }

    /// <summary>
    /// The lift falls from 85 at the surface to 75, by the depth divided by the size of the water's
    /// height. With water at -2, a body at -3 is halfway and gets 80, and one at -4 gets 75. Water
    /// at height 0 would mean dividing by zero, but must still give 85 at the surface and 75 below
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 85f)]
    [InlineData(0.5f, 0.0f, 75f)]
    [InlineData(-2f, -4f, 75f)]
    [InlineData(-2f, -3f, 80f)]
    [InlineData(0f, 0f, 85f)]
    [InlineData(0f, -1f, 75f)]
    public void Buoyancy_LiftFallsWithDepth_AndStaysFiniteForWaterAtHeightZero(float waterY, float bodyY, float lift)
    {
        var water = new Buoyancy();

        Assert.Equal(lift, water.Lift(waterY, bodyY), 3);
    }

    [Fact]
    public void WaterAndBelt_PushWhatTheyHold()
    {
        var props = new PropData[]
        {
            new WaterData { Position = new Vector3(8, 0.5f, 162), Size = new Vector3(3, 1, 3) },
            new ConveyorBeltData { Position = new Vector3(-8, 0, 165), Yaw = 90, Length = 6 },
        };
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], props: props)));
        var floater = run.Spawn("box", new Vector3(8, 0.2f, 162));
        var rider = run.Spawn("box", new Vector3(-10, 1.2f, 165));

        // Keeps the peak, because the box may already be sinking again when the loop ends. It
        // starts at 0.2, so passing 0.6 takes a real lift.
        float highest = 0;
        for (int f = 0; f < 90; f++)
        {
            run.Step();
            highest = MathF.Max(highest, floater.Transform.Position.Y);
        }

        Assert.True(highest > 0.6f, $"lifted to {highest}");
        // With a yaw of 90 the belt carries along X, so the rider moves on from -10 while its Z
        // stays at 165, compared to the nearest whole number.
        Assert.True(rider.Transform.Position.X > -8.5f, $"carried to {rider.Transform.Position.X}");
        Assert.Equal(165f, rider.Transform.Position.Z, 0);
    }
}
