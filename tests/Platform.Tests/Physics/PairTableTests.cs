/*
 * Checks that resizing Jitter2's table of broad-phase pairs through PairTable never changes how a
 * world moves. Pile builds the same heap of boxes each time, with or without a shrunk table, and
 * the tests step two such worlds in lockstep and compare poses exactly. That comparison holds only
 * because both worlds are deterministic, run on one thread and receive the same operations in the
 * same order, so a step or removal added to one must be added to the other.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class PairTableTests
{
    [Theory]
    [InlineData(40)] // fits the small table
    [InlineData(400)] // a pile whose pairs outgrow it: the library grows it back to its own size
    public void ASmallTable_GivesTheSamePosesAsJitter2sOwn(int boxes)
    {
        using var small = Pile(boxes, shrink: true);
        using var usual = Pile(boxes, shrink: false);
        for (int i = 0; i < 120; i++)
        {
            small.Step(0.02f, multiThread: false);
            usual.Step(0.02f, multiThread: false);
        }

        // Guards the two cases: 40 boxes must stay within the small table and 400 must outgrow it,
        // or the pose check would not cover growth.
        Assert.Equal(boxes > 100, small.World.DynamicTree.HashSetInfo.TotalSize > PairTable.Slots);
        Assert.Equal(Poses(usual.Bodies), Poses(small.Bodies));
    }

    [Fact]
    public void AGrownTable_IsFittedBackWhenItsPairsThinOut_AndTheWorldMovesAsBefore()
    {
        using var fitted = Pile(400, shrink: true);
        using var usual = Pile(400, shrink: true);
        for (int i = 0; i < 60; i++)
        {
            fitted.Step(0.02f, multiThread: false);
            usual.Step(0.02f, multiThread: false);
            Assert.False(PairTable.Fit(fitted.World)); // a crowded table is left alone
        }
        Assert.True(fitted.World.DynamicTree.HashSetInfo.TotalSize > 4096);

        foreach (var scene in new[] { fitted, usual })
        {
            // The bodies leave the world first and the list afterwards, since changing the list
            // while Skip enumerates it would throw. They must leave the list too, because Poses
            // reads every body in it.
            foreach (var body in scene.Bodies.Skip(20)) scene.World.Remove(body);
            scene.Bodies.RemoveRange(20, scene.Bodies.Count - 20);
        }
        fitted.Step(0.02f, multiThread: false);
        usual.Step(0.02f, multiThread: false);
        Assert.True(PairTable.Fit(fitted.World));
        var (size, count) = fitted.World.DynamicTree.HashSetInfo;
        // The fitted size is 4 to 8 slots per pair, but not under GrownSlots. When count * 8 is no
        // more than GrownSlots, both bounds meet and the size must be exactly GrownSlots.
        Assert.InRange(size, Math.Max(PairTable.GrownSlots, count * 4), Math.Max(PairTable.GrownSlots, count * 8));

        for (int i = 0; i < 60; i++)
        {
            fitted.Step(0.02f, multiThread: false);
            usual.Step(0.02f, multiThread: false);
            PairTable.Fit(fitted.World);
        }
        Assert.Equal(Poses(usual.Bodies), Poses(fitted.Bodies));
    }

    [Fact]
    public void AWorldThatHoldsPairs_IsLeftAsItIs()
    {
        using var pile = Pile(10, shrink: false);
        var world = pile.World;
        // One step makes the broad phase find pairs among the close-set boxes, and a table with
        // pairs in it must be refused by Shrink.
        world.Step(0.02f, multiThread: false);
        int size = world.DynamicTree.HashSetInfo.TotalSize;

        Assert.False(PairTable.Shrink(world));
        Assert.Equal(size, world.DynamicTree.HashSetInfo.TotalSize);
    }

    private sealed record Scene(World World, List<RigidBody> Bodies) : IDisposable
    {
        public void Step(float dt, bool multiThread) => World.Step(dt, multiThread);

        public void Dispose() => World.Dispose();
    }

    private static Scene Pile(int boxes, bool shrink)
    {
        var bodies = new List<RigidBody>();
        var world = new World { SolveMode = SolveMode.Deterministic };
        // Shrinking comes before any body is added, because Shrink turns down a world that already
        // holds pairs.
        if (shrink) Assert.True(PairTable.Shrink(world));
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(60, 1, 60));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        for (int i = 0; i < boxes; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1));
            // Columns of boxes a little apart, each a little turned, so they topple onto each other.
            body.Position = new JVector((i % 8) * 1.05f, 0.5f + (i / 8 % 8) * 1.02f, i / 64 * 1.05f);
            body.Orientation = JQuaternion.CreateRotationY(0.05f * i);
            body.Velocity = new JVector(0.1f * (i % 3), 0, 0);
            bodies.Add(body);
        }

        return new Scene(world, bodies);
    }

    // In the order the bodies were made: Jitter2's own list orders them by when they last woke.
    private static List<(float, float, float, float, float, float, float)> Poses(List<RigidBody> bodies) =>
        [.. bodies.Select(b => (b.Position.X, b.Position.Y, b.Position.Z, b.Orientation.X, b.Orientation.Y, b.Orientation.Z, b.Orientation.W))];
}
