/*
 * Checks aiming and throwing by playing pointer input into a running luggage scene and comparing
 * the player's preview with what the physics then does. Each test builds a LuggageRun on a small
 * stage, calls StartPlay so that a group is in hand, and subscribes to PieceThrown before the
 * release. The preview has to be read while the pointer is still down, because a throw empties the
 * line. PieceThrown comes before the body moves, so tests of the launch also wait for a velocity.
 */
using System.Numerics;
using Platform.Physics;

namespace Game.Luggage.Tests;

public sealed class PlayerTests
{
    [Fact]
    public void DragDown500_AimsForwardAndLaunchesAtTheVelocityThePreviewShows()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        run.StartPlay();
        var player = run.Player;
        // Taken before the throw, because Selected_Lugg moves on to the next group once this one
        // is gone.
        var bottom = player.Selected_Lugg!.Transform.GetChild(0).SceneObject;
        var thrown = new List<Luggage>();
        player.PieceThrown += thrown.Add;

        run.Script.After(0).PointerDown(540, 1200);
        run.Step();
        Assert.Equal(100, player.Line_Pos_Count);
        // The line holds one point more than Line_Pos_Count, so its last index is 100, the one
        // read below.
        Assert.Equal(101, player._line!.PositionCount);
        run.Script.After(0).Drag(540, 700);
        run.Step(2);
        Assert.Equal(new Vector3(0, 0, 1), player.Dir);
        Assert.Equal(new Vector3(0, 0.70711f, 0.70711f), player.Dir2, new VectorClose(1e-4f));
        Assert.Equal(500f, player.distance, 3);
        // The first three points are never tested, later ones collapse onto the touching point.
        Assert.True(player.islast);
        Assert.Equal(player.temp_pos, player._line.GetPosition(100));

        run.Script.After(0).Release();
        Assert.True(run.Until(() => thrown.Count == 1, 1));
        var body = bottom.GetComponent<Rigidbody>()!;
        Assert.True(run.Until(() => body.Velocity != Vector3.Zero, 0.1));

        // One physics step of the force gives the preview's launch speed (power · h / m = 1), less a step of the fall.
        var v = body.Velocity;
        // Launch speed is drag length times Sens_magnif, split evenly between up and forward by
        // the 45 degree aim (0.70711 each). One step of fall takes 29.81 · 0.02, about 0.6, off
        // the upward part, well above the 0.08 tolerance, so leaving it out would fail.
        float forward = 500f * player.Sens_magnif * 0.70711f;
        Assert.Equal(new Vector3(0, forward - (29.81f * 0.02f), forward), v, new VectorClose(0.08f));
        Assert.Equal(0, player._line.PositionCount);
        Assert.False(player.Guide_Obj!.ActiveSelf);
    }

    [Fact]
    public void ThrownPiece_FliesAlongThePreviewLine()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        run.StartPlay();
        var player = run.Player;
        Luggage? piece = null;
        player.PieceThrown += p => piece ??= p;

        run.Script.After(0).PointerDown(540, 1500);
        // The drag goes 80 pixels sideways as well as 600 along the screen, so the comparison
        // covers a throw that is not straight ahead.
        run.Script.After(1).Drag(620, 900);
        run.Step(4);
        // Copied before the release, which clears the line. Forty points are enough for the 25
        // steps compared below.
        var line = Enumerable.Range(0, 40).Select(i => player._line!.GetPosition(i)).ToArray();
        run.Script.After(0).Release();
        Assert.True(run.Until(() => piece is not null, 1));
        var body = piece!.GetComponent<Rigidbody>()!;
        Assert.True(run.Until(() => body.Velocity != Vector3.Zero, 0.1));
        // The velocity shows up after the step that applied the force, so the count before that
        // step is point 0 of the line and the body is now at point 1.
        long launched = run.Scene.Physics.StepCount - 1;

        // Compare the flight, step by step, with the line's points (one physics step apart) over its first half second.
        int compared = 0;
        // Frames and physics steps run at different rates, so the index comes from the step count
        // and not from the number of frames. A frame without a physics step compares the same
        // point again.
        while (run.Scene.Physics.StepCount - launched < 25)
        {
            int i = (int)(run.Scene.Physics.StepCount - launched);
            Assert.Equal(line[i], body.Position, new VectorClose(0.05f));
            compared++;
            run.Step();
        }
        Assert.True(compared > 15);
    }

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.15)]
    [InlineData(0.5)]
    public void AFlickOfAnySpeed_LandsWhereThePreviewShowed(double seconds)
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        run.StartPlay();
        var player = run.Player;
        Luggage? piece = null;
        player.PieceThrown += p => piece ??= p;
        // At 60 frames per second the three cases drag over 3, 9 and 30 frames.
        int frames = Math.Max(1, (int)Math.Round(seconds * 60));
        // A launch speed of 8, whatever the scene's drag sensitivity.
        float pull = 8f / player.Sens_magnif;
        run.Script.After(0).PointerDown(540, 1500);
        // The drag grows linearly and reaches the full pull at i = frames, so each case ends on
        // the same aim and differs only in how fast it got there.
        for (int i = 1; i <= frames; i++) run.Script.After(i).Drag(540, 1500 - (pull * i / frames));
        run.Step(frames + 1);
        // Without a touching point the preview has no landing place, and temp_pos could not be
        // compared with the flight.
        Assert.True(player.islast);
        var ground = player.temp_pos;
        float floor = ground.Y + 0.01f;
        run.Script.After(0).Release();
        Assert.True(run.Until(() => piece is not null, 1));

        var path = new List<Vector3> { piece!.Transform.Position };
        while (path.Count < 120 && path[^1].Y > floor)
        {
            run.Step();
            path.Add(piece.Transform.Position);
        }

        int at = path.FindIndex(p => p.Y <= floor);
        // An index of -1 means the piece stayed above the floor for all 120 positions, and 0 that
        // it began there. Both leave no earlier position to interpolate from.
        Assert.True(at > 0, $"the piece never came down to the preview's ground point {ground}");
        // Finds where between two frames the path crosses the ground height: from 0.30 to -0.10
        // over ground at 0, t is 0.30 / 0.40 = 0.75. The floor lies 0.01 above the ground, so the
        // later position may still be over it; t would then pass 1 and is clamped.
        float t = Math.Clamp((path[at - 1].Y - ground.Y) / (path[at - 1].Y - path[at].Y), 0f, 1f);
        var landing = Vector3.Lerp(path[at - 1], path[at], t);
        Assert.True(Vector2.Distance(new(landing.X, landing.Z), new(ground.X, ground.Z)) <= 0.1f, $"landed at {landing}, the preview showed {ground}");
    }

    [Fact]
    public void APressStartsAFreshAim_SoATapNeverThrowsWithTheLastDrag()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        run.StartPlay();
        var player = run.Player;
        run.Script.After(0).Swipe(540, 1200, 540, 500, 5);
        run.Step(8);
        Assert.True(player.distance > 600f);
        Assert.True(run.Until(() => !player.isShoot && player.Selected_Lugg is not null, 5));

        // The swipe before left a distance of over 600, so zeros after this press can only come
        // from a reset.
        run.Script.After(0).QuickTap(540, 900);
        run.Step();

        Assert.Equal(0f, player.distance);
        Assert.Equal(Vector3.Zero, player.Dir2);
    }

    [Fact]
    public void GroupOfThree_LeavesAFifthOfASecondApart_ThenOneReload()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([3, 1, 1, 1, 1])));
        run.StartPlay();
        var player = run.Player;
        var times = new List<double>();
        player.PieceThrown += _ => times.Add(run.Time);
        int built = run.Stage.Current_Count;

        run.Script.After(0).Swipe(540, 1200, 540, 500, 5);
        Assert.True(run.Until(() => times.Count == 3, 3));
        double released = times[0];
        run.Step(2);

        // Compared after rounding to one decimal, which leaves room for throws falling on whole
        // frames.
        Assert.Equal(0.2, times[1] - released, 1);
        Assert.Equal(0.4, times[2] - released, 1);
        // Three pieces left but only one group was built, so the reload follows the group and not
        // the piece.
        Assert.Equal(built + 1, run.Stage.Current_Count);
        Assert.Equal("Lugg_Group_1", player.Selected_Lugg!.Name);
        Assert.False(player.isShoot);
    }

    [Fact]
    public void TouchWhileThrowing_IsIgnored_AndAZeroDragDropsThePieceStraight()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([2, 1, 1], fix: true)));
        run.StartPlay();
        var player = run.Player;
        var thrown = new List<Luggage>();
        player.PieceThrown += thrown.Add;

        run.Script.After(0).Tap(540, 900, 3);
        // The second touch starts at frame 5, well inside the 0.2 seconds (12 frames) before the
        // second piece follows, so the throw is still running.
        run.Script.After(5).Tap(540, 900, 2);
        run.Step(6);
        Assert.True(player.isShoot);
        Assert.False(player.isClick);
        float sideways = 0;
        Assert.True(run.Until(() =>
        {
            if (thrown.Count == 1)
            {
                var v = thrown[0].GetComponent<Rigidbody>()!.Velocity;
                // Keeps the largest sideways speed seen in any frame between the two throws. Y is
                // left out because the piece is falling.
                sideways = MathF.Max(sideways, MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Z)));
            }
            return thrown.Count == 2;
        }, 2));
        run.Step(5);

        Assert.Equal(Vector3.Zero, player.Dir);
        // Until the second piece follows, the first falls and lands with no sideways speed of its own (measured: 0.012).
        Assert.InRange(sideways, 0f, 0.05f);
        var body = thrown[0].GetComponent<Rigidbody>()!;
        // Then the second lands on it and knocks it: under 0.1 against a hull of the box mesh's 36 points, measured
        // 0.134 against the same box as an exact box shape; a thrown piece would be many times faster.
        Assert.InRange(body.Velocity.X, -0.2f, 0.2f);
        Assert.InRange(body.Velocity.Z, -0.2f, 0.2f);
        Assert.Same(player.Fix_Mat, thrown[0].GetComponent<MeshCollider>()!.Material);
        Assert.Null(thrown[0].GetComponent<BoxCollider>());
    }
}
