/*
 * Checks how vehicles catch thrown food, stack copies of it, and travel their route. The catching
 * tests freeze the vehicles first, because AimAt solves the throw for the place where a vehicle
 * stands at that moment, and then wait for the item to land. A vehicle that catches an item
 * becomes full, fills Obj_List with as many copies as its Value, and is reported to the
 * controller, which counts it in Current_Vehicle. The route tests work on the Rail_Nodes queue,
 * whose head is the node a vehicle is heading for.
 */
using System.Numerics;
using Game.Food.Tests.Support;
using Platform;
using Platform.Haptics;

namespace Game.Food.Tests;

public sealed class VehicleTests
{
    /// <summary>
    /// One caught item turns into five copies on a vehicle of value 5. Each copy brings a sound 0.1
    /// higher in pitch and a haptic pulse, but the controller hears of the vehicle just once.
    /// </summary>
    [Fact]
    public void CaughtItem_StacksValueCopiesWithRisingSounds_AndReportsTheVehicleOnce()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StartPlay();
        world.FreezeVehicles();
        var vehicle = world.Stage.Vehicle_List.Single(v => v.Value == 5);
        // Clears what starting the stage recorded, so the counts below belong to the catch.
        world.Host.Audio.Clear();
        world.Host.Haptics.Clear();

        var (start, delta) = world.AimAt(vehicle);
        world.Drag(start, delta);
        world.StepSeconds(1);

        Assert.True(vehicle.IsFull);
        Assert.Equal(5, vehicle.Obj_List.Count);
        var pitches = world.Host.Audio.Plays.Where(p => p.ClipName == "food-spawn").Select(p => p.Pitch).ToArray();
        Assert.Equal([1.0f, 1.1f, 1.2f, 1.3f, 1.4f], pitches, new Tolerance(1e-4f));
        Assert.Equal(5, world.Host.Haptics.Records.Count(r => r.Kind == HapticKind.Medium));
        Assert.Equal(1, world.Gm.Current_Vehicle);
        Assert.Same(vehicle, Assert.Single(world.Gm.Vehicle_List));
        Assert.False(vehicle.ValueText!.Enabled);

        // Obj_List yields the top copy first; reversing it gives the stack from the bottom up, to
        // match the rising index below.
        var copies = vehicle.Obj_List.Reverse().ToArray();
        float step = copies[0].GetComponent<ShootObj>()!.Size_Y;
        for (int i = 0; i < copies.Length; i++)
        {
            Assert.Same(vehicle.Transform, copies[i].Transform.Parent);
            // Copy i sits i item heights above the stack position, plus 0.1. With a height of 0.2
            // the first three would be 0.1, 0.3 and 0.5 above it.
            Assert.Equal(vehicle.Stack_Pos!.Position.Y + step * i + 0.1f, copies[i].Transform.Position.Y, 3);
            // Without a Rigidbody of its own, a copy is carried along by its parent, the vehicle.
            Assert.Null(copies[i].GetComponent<Platform.Physics.Rigidbody>());
        }

        // A second item on the full vehicle changes nothing.
        (start, delta) = world.AimAt(vehicle);
        world.Drag(start, delta);
        world.StepSeconds(1);
        Assert.Equal(5, vehicle.Obj_List.Count);
        Assert.Equal(1, world.Gm.Current_Vehicle);
    }

    [Fact]
    public void ItemTouchingTwoVehicles_IsCaughtByOneOnly()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StartPlay();
        world.FreezeVehicles();
        var near = world.Stage.Vehicle_List.Where(v => v.Dirstate == Direct.Right).ToArray();
        // Sets the two vehicles 0.9 apart so one item can touch both. Either may catch it; the
        // test requires only that a single one does, with its own number of copies.
        near[0].Transform.Position = near[1].Transform.Position + new Vector3(0.9f, 0f, 0f);

        var (start, delta) = world.AimAt(near[1]);
        var aim = delta;
        world.Drag(start, aim);
        world.StepSeconds(1);

        var full = near.Where(v => v.IsFull).ToArray();
        Assert.Single(full);
        Assert.Equal(full[0].Value, full[0].Obj_List.Count);
        Assert.Equal(1, world.Gm.Current_Vehicle);
    }

    /// <summary>
    /// A decorative vehicle takes a direct hit without filling up, stacking copies or counting
    /// towards the end of the stage.
    /// </summary>
    [Fact]
    public void DecorativeVehicle_CatchesNothing()
    {
        using var world = new FoodWorld(storedStage: 4);
        world.StartPlay();
        world.FreezeVehicles();
        var deco = world.Stage.Vehicle_List.Single(v => v.isDeco);

        var (start, delta) = world.AimAt(deco);
        world.Drag(start, delta);
        world.StepSeconds(1);

        Assert.False(deco.IsFull);
        Assert.Empty(deco.Obj_List);
        Assert.Equal(0, world.Gm.Current_Vehicle);
    }

    [Fact]
    public void EmptyVehicle_WrapsRoundAtThePortal_AndAFullOneParks()
    {
        using var world = new FoodWorld(storedStage: 1);
        world.StartPlay();
        var vehicles = world.Stage.Vehicle_List;
        var empty = vehicles[0];
        var front = empty.Rail_Nodes.Peek();
        // Puts the vehicle just short of the right end, so the wrap happens within the 60 frames
        // allowed below.
        empty.Transform.Position = new Vector3(4.9f, empty.Transform.Position.Y, empty.Transform.Position.Z);

        Assert.True(world.Host.StepUntil(() => empty.Transform.Position.X < 0f, 60));
        // It reappears 2 units to the right of the first portal, and its queue has moved on to
        // another node.
        Assert.Equal(world.Gm.Portal[0].Position.X + 2f, empty.Transform.Position.X, 0.1f);
        Assert.NotSame(front, empty.Rail_Nodes.Peek());
        Assert.False(empty.isStop);

        var full = vehicles[1];
        // Held still so that the aimed throw hits; it is set moving again below, once it is full
        // and near the portal.
        full.isStop = true;
        var (start, delta) = world.AimAt(full);
        world.Drag(start, delta);
        world.StepSeconds(0.5);
        Assert.True(full.IsFull);
        full.Transform.Position = new Vector3(4.9f, full.Transform.Position.Y, full.Transform.Position.Z);
        full.isStop = false;
        // A full vehicle does not come round again: it stops by itself and is placed exactly on
        // the parking spot.
        Assert.True(world.Host.StepUntil(() => full.isStop, 60));
        Assert.Equal(Vehicle.ParkingSpot, full.Transform.Position);
    }

    /// <summary>
    /// The route holds all eight nodes once, beginning at the queue position modulo 8: position 9
    /// starts at node 1 and ends at node 0.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(2, new[] { 2, 3, 4, 5, 6, 7, 0, 1 })]
    [InlineData(9, new[] { 1, 2, 3, 4, 5, 6, 7, 0 })]
    public void Route_StartsAtTheQueuePosition_AndGoesRound(int queuePos, int[] order)
    {
        using var world = new FoodWorld(storedStage: 2);
        world.Step();
        var vehicle = world.Stage.Vehicle_List[0];
        vehicle.QueuePos_Num = queuePos;

        vehicle.SetNode();

        var nodes = world.Stage.Rail_Nodes;
        Assert.Equal(order, vehicle.Rail_Nodes.Select(n => Array.IndexOf(nodes, n)));
    }

    [Fact]
    public void DishVehicle_DrivesTheRouteInOrder()
    {
        using var world = new FoodWorld(storedStage: 2);
        world.Step();
        var vehicle = world.Stage.Vehicle_List[0];
        var nodes = world.Stage.Rail_Nodes;
        var visited = new List<int>();
        // Allows up to 20 seconds of game time, but leaves as soon as nine targets have been seen.
        for (int frame = 0; frame < 60 * 20 && visited.Count < 9; frame++)
        {
            int target = Array.IndexOf(nodes, vehicle.Rail_Nodes.Peek());
            // Adds a target only when it changes, since the vehicle heads for the same node over
            // many frames.
            if (visited.Count == 0 || visited[^1] != target) visited.Add(target);
            world.Step();
        }
        // Nine entries cover the full round of eight and the return to node 1, which shows that
        // passed nodes go back into the queue.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 0, 1], visited);
        Assert.All(nodes, n => Assert.False(n.SceneObject.GetComponent<Platform.Rendering.MeshRenderer>()!.Enabled));
    }

    /// <summary>
    /// The effect's index is the tens digit minus one: 12 and 19 give 0, 24 gives 1, and 9 gives
    /// -1, which leaves all effects off.
    /// </summary>
    [Theory]
    [InlineData(9, -1)]
    [InlineData(12, 0)]
    [InlineData(19, 0)]
    [InlineData(24, 1)]
    public void ValueEffect_MatchesTheTensOfTheValue(int value, int shown)
    {
        using var world = new FoodWorld(storedStage: 3);
        world.Step();
        var vehicle = world.Stage.Vehicle_List[0];
        vehicle.Value = value;

        vehicle.OnParticle();

        for (int i = 0; i < vehicle.Particle.Length; i++) Assert.Equal(i == shown, vehicle.Particle[i].ActiveSelf);
    }
}
