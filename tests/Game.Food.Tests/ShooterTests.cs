/*
 * Drives the launcher with scripted touches in a headless scene and checks how items are loaded,
 * aimed, previewed and thrown. A test builds its own FoodWorld, calls StartPlay to get past the
 * ready panel, scripts a press and drag, and steps frames before it reads the launcher, since
 * scripted input takes effect only as frames run. An item is kinematic while it is aimed and stops
 * being so when thrown, which is how the tests tell the two states apart. Current_Count goes up
 * when a press loads an item, not when the item is thrown.
 */
using System.Numerics;
using Game.Food.Tests.Support;
using Platform;
using Platform.Physics;

namespace Game.Food.Tests;

public sealed class ShooterTests
{
    private static readonly Vector2 Centre = new(540f, 1200f);

    /// <summary>
    /// Pins the shortest drag that throws: a release at 99 pixels leaves the item on the launcher,
    /// still kinematic, and one at 100 lets it go.
    /// </summary>
    [Fact]
    public void DragOf99Pixels_KeepsTheItemLoaded_AndTheNextDragOf100ThrowsIt()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StartPlay();

        world.Drag(Centre, new Vector2(0f, -99f));
        var item = world.Shoot.Selected_Obj;
        Assert.NotNull(item);
        Assert.True(world.Shoot.IsAiming);
        Assert.True(item.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(1, world.Shoot.Current_Count);

        // The count stays at 1 after this drag, so the press took up the item already loaded
        // instead of drawing another from the queue.
        world.Drag(Centre, new Vector2(0f, -100f));
        Assert.False(world.Shoot.IsAiming);
        Assert.False(item.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(item.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, world.Shoot.Current_Count);
    }

    /// <summary>
    /// The throw goes opposite to the drag, with screen Y mapped to world Z. For the drag (-300,
    /// -400) the length is 500, so the direction is (300/500, 400/500) = (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0f, -600f, 0f, 1f)]
    [InlineData(-600f, 0f, 1f, 0f)]
    [InlineData(600f, 0f, -1f, 0f)]
    [InlineData(-300f, -400f, 0.6f, 0.8f)]
    public void PullBack_ThrowsOppositeToTheDrag_AtTheSpeedThePreviewAssumes(float dx, float dy, float dirX, float dirZ)
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StartPlay();

        world.Drag(Centre, new Vector2(dx, dy));
        // Selected_Obj can be null once the item has left, so the fallback finds the thrown item
        // as the one tagged Luggage that is no longer kinematic.
        var item = world.Shoot.Selected_Obj ?? world.Scene.FindAllWithTag("Luggage").First(o => !o.GetComponent<Rigidbody>()!.IsKinematic);
        world.Step(2);

        Assert.Equal(dirX, world.Shoot.Dir.X, 3);
        Assert.Equal(dirZ, world.Shoot.Dir.Z, 3);
        float distance = new Vector2(dx, dy).Length();
        var expected = world.Shoot.Dir2 * distance * world.Shoot.Sens_magnif;
        var velocity = item.GetComponent<Rigidbody>()!.Velocity;
        // The tolerance is 2% of the expected speed plus a small constant, so it grows with the
        // strength of the throw. Y is left out because the fall keeps changing it.
        Assert.Equal(expected.X, velocity.X, expected.Length() * 0.02f + 1e-3f);
        Assert.Equal(expected.Z, velocity.Z, expected.Length() * 0.02f + 1e-3f);
    }

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.15)]
    [InlineData(0.5)]
    public void AFlickOfAnySpeed_LandsWhereThePreviewShowed(double seconds)
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StartPlay();
        world.FreezeVehicles();
        // At 60 frames a second the three cases drag for 3, 9 and 30 frames; Max keeps at least
        // one drag frame.
        int frames = Math.Max(1, (int)Math.Round(seconds * 60));
        // The press loads the item and the release comes before its 0.3 s move to the launcher is over (for the quick flicks).
        world.Script.After(0).PointerDown(540f, 1200f);
        // Spreads the same 500 pixels evenly over the frames, so the cases differ in speed but not
        // in pull. With 3 frames the touch passes about 1033, 867 and 700.
        for (int i = 1; i <= frames; i++) world.Script.After(i).Drag(540f, 1200f - (500f * i / frames));
        world.Step(frames + 1);
        Assert.True(world.Shoot.HasHitPoint);
        // The predicted point and the item are read before the release, while the preview still
        // belongs to this throw.
        var ground = world.Shoot.temp_pos;
        float floor = ground.Y + 0.01f;
        var item = world.Shoot.Selected_Obj!;
        world.Script.After(0).Release();

        var path = new List<Vector3>();
        // Records one position per frame until the item is within 1 cm of the predicted ground
        // height, for at most 90 frames.
        for (int i = 0; i < 90 && (path.Count == 0 || path[^1].Y > floor); i++)
        {
            world.Step();
            path.Add(item.Transform.Position);
        }

        // The index must be above 0 because the interpolation below needs a sample from before the
        // crossing.
        int at = path.FindIndex(p => p.Y <= floor);
        Assert.True(at > 0, $"the item never came down to the preview's ground point {ground}; it went {string.Join(" ", path)}");
        // Finds where between two frames the item crossed the ground height: falling from 0.3
        // above it to 0.1 below gives 0.3 / 0.4 = 0.75. The clamp matters when the last sample is
        // still slightly above the ground, which would give more than 1.
        float t = Math.Clamp((path[at - 1].Y - ground.Y) / (path[at - 1].Y - path[at].Y), 0f, 1f);
        var landing = Vector3.Lerp(path[at - 1], path[at], t);
        Assert.True(Vector2.Distance(new(landing.X, landing.Z), new(ground.X, ground.Z)) <= 0.1f, $"landed at {landing}, the preview showed {ground}");
    }

    [Fact]
    public void ATapWithoutADrag_ThrowsNothing_AndAPressStartsAFreshAim()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StartPlay();
        world.Drag(Centre, new Vector2(0f, -600f));
        // The length of the last drag outlives the throw, so the zero checked after the tap can
        // only come from the new press.
        Assert.Equal(600f, world.Shoot.distance, 1);
        world.Step(40);

        world.Script.After(0).QuickTap(540f, 1200f);
        world.Step(2);

        Assert.Equal(0f, world.Shoot.distance);
        // The tap loaded a second item, yet that item is still kinematic and aimed: a release with
        // no drag throws nothing.
        Assert.Equal(2, world.Shoot.Current_Count);
        Assert.True(world.Shoot.IsAiming);
        Assert.True(world.Shoot.Selected_Obj!.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Preview_Has101Points_AndCollapsesOntoItsFirstHit()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StartPlay();
        world.Script.After(0).PointerDown(Centre.X, Centre.Y);
        world.Script.After(1).Drag(Centre.X, Centre.Y - 700f);
        world.Step(4);

        var line = world.Shoot.GetComponent<Platform.Rendering.LineRenderer>()!;
        Assert.Equal(101, line.PositionCount);
        Assert.True(world.Shoot.HasHitPoint);
        var points = line.Positions.ToArray();
        // From the first hit on, every point of the line sits on temp_pos, so the first index
        // equal to it is where the arc met something. It cannot be below 3, as the first three
        // points are not tested for hits.
        int first = Array.FindIndex(points, p => p == world.Shoot.temp_pos);
        Assert.InRange(first, 3, 99);
        Assert.All(points[first..], p => Assert.Equal(world.Shoot.temp_pos, p));
        // Neighbouring points before the hit must differ, which shows that the arc was not
        // collapsed early.
        for (int i = 1; i < first; i++) Assert.NotEqual(points[i - 1], points[i]);
        Assert.True(points[first].Y < world.Shoot.Transform.Position.Y);
    }

    [Fact]
    public void Preview_NeverTestsItsFirstThreePoints()
    {
        // A box round the launcher touches the first points of every arc: the arc still stops at point 3.
        using var world = new FoodWorld(storedStage: 3, tweak: scene =>
        {
            var block = scene.CreateObject("Block");
            block.Transform.Position = Building.FoodSceneBuilder.LauncherPosition;
            block.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        });
        world.StartPlay();
        world.Script.After(0).PointerDown(Centre.X, Centre.Y);
        world.Script.After(1).Drag(Centre.X, Centre.Y - 300f);
        world.Step(4);

        var points = world.Shoot.GetComponent<Platform.Rendering.LineRenderer>()!.Positions.ToArray();
        // Points 2 and 3 differ, so the collapse begins at point 3 although the block already
        // surrounds the points before it.
        Assert.NotEqual(points[2], points[3]);
        Assert.Equal(world.Shoot.temp_pos, points[3]);
        Assert.All(points[3..], p => Assert.Equal(points[3], p));
    }

    [Fact]
    public void PressInTheFrameAfterAThrow_LoadsTheNextItem_AndThrowsIt()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StartPlay();
        world.Script.After(0).Swipe(540f, 1200f, 540f, 900f, 24);
        // Stops while the first item is still held, so that its release and the next press can be
        // scripted into consecutive frames.
        world.Step(25);
        var first = world.Shoot.Selected_Obj;

        // The release is sampled in this frame; the next press follows in the very next one.
        world.Script.After(0).Release();
        world.Script.After(1).Swipe(540f, 1200f, 540f, 900f, 24);
        world.Step(28);

        Assert.NotNull(first);
        Assert.Equal(2, world.Shoot.Current_Count);
        // Both items must have lost their kinematic state, the first among them; a press that came
        // too early for the launcher would leave only one thrown.
        var thrown = world.Scene.FindAllWithTag("Luggage").Where(o => !o.GetComponent<Rigidbody>()!.IsKinematic).ToArray();
        Assert.Equal(2, thrown.Length);
        Assert.Contains(first, thrown);
        Assert.DoesNotContain(world.Host.Log.Entries, e => e.Level >= Platform.Logging.LogLevel.Error);
    }

    [Fact]
    public void LastThrow_EndsTheStageTwoSecondsLater()
    {
        using var world = new FoodWorld(storedStage: 1);
        world.StartPlay();
        // Moves the vehicles far out of reach and stops them, so the stage can end only through
        // its last throw and not because they were filled.
        foreach (var v in world.Stage.Vehicle_List)
        {
            v.isStop = true;
            v.Transform.Position = new Vector3(0f, 0.25f, 30f);
        }
        for (int i = 0; i < 3; i++)
        {
            world.Drag(Centre, new Vector2(0f, -300f));
            world.Step(10);
        }
        Assert.Equal(3, world.Shoot.Current_Count);
        Assert.False(world.Gm.isEnd);

        // About 10 frames (0.17 s) have passed since the last release, so this reaches roughly
        // 1.77 s, short of the two seconds, and the next step about 2.17 s, past them.
        world.StepSeconds(1.6);
        Assert.False(world.Gm.isEnd);
        world.StepSeconds(0.4);
        Assert.True(world.Gm.isEnd);
    }

    [Fact]
    public void PressWhileTheStageWaits_LoadsNothing()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StartPlay();
        // StartPlay has just cleared this flag; setting it again puts the stage back into waiting,
        // where a press must not take an item from the queue.
        world.Gm.isReady = true;

        world.Drag(Centre, new Vector2(0f, -500f));

        Assert.Equal(0, world.Shoot.Current_Count);
        Assert.Null(world.Shoot.Selected_Obj);
    }
}
