/*
 * Checks where the play camera stands in each phase of a stage. The first test calls Place by hand
 * with a chosen state and frame time, and each call starts from the pose the one before it left,
 * so their order matters. The second lets the stage's own routine change the state and looks at a
 * car the camera must not follow.
 */
using System.Numerics;

namespace Game.Luggage.Tests;

public sealed class CamTests
{
    [Fact]
    public void Cam_FollowsThePhase_WithItsApproachFractions()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        var cam = run.Scene.MainCamera!.GetComponent<Cam>()!;
        var t = cam.Transform;
        var mount = run.Stage._Car[0].MovingPos_Trans!;
        run.Step();
        Assert.Equal(run.Gm.Map_StartPos_Trans!.Position, t.Position);

        var from = t.Position;
        cam.Place(GameManager.State.SafeBar, 1f / 60f);
        // One frame of 1/60 s covers a twelfth of the way: a mount 12 units off brings the camera
        // 1 unit closer.
        Assert.Equal(from + ((mount.Position - from) / 12f), t.Position, new VectorClose(1e-3f));

        var pose = (t.Position, t.Rotation);
        cam.Place(GameManager.State.Play, 1f / 60f);
        Assert.Equal(pose, (t.Position, t.Rotation));

        // Drive puts the camera on the mount in a single call, with no gradual approach.
        cam.Place(GameManager.State.Drive, 1f / 60f);
        Assert.Equal(mount.Position, t.Position);
        cam.isEndingView = true;
        cam.Place(GameManager.State.End, 0.25f);
        // At the ending pose's angle, close enough to the followed car to fill the frame.
        var end = run.Gm.Map_EndPos_Trans!;
        var car = cam.Car_Trans!.Position + (Vector3.UnitY * cam.Ending_Lift);
        // The camera looks along the end pose's forward, backed off by Ending_Distance from a
        // point Ending_Lift above the car.
        Assert.Equal(cam.Ending_Distance, Vector3.Distance(car, t.Position), 3);
        Assert.Equal(end.Forward, Vector3.Normalize(car - t.Position), new VectorClose(1e-3f));
        Assert.True(Vector3.Distance(car, end.Position) > cam.Ending_Distance);

        // A distance of zero turns the close-up off, which leaves the end pose itself.
        cam.Ending_Distance = 0f;
        cam.Place(GameManager.State.End, 0.25f);
        Assert.Equal(end.Position, t.Position);
    }

    [Fact]
    public void RunCarAsCarZero_IsNotFollowed_SoTheCameraKeepsItsOwnStart()
    {
        var cars = new[] { TestContent.Car(new Vector3(-4, 0, 0), Car.Car_State.Run, role: 1), TestContent.Car(Vector3.Zero) };
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], cars: cars)));
        var cam = run.Scene.MainCamera!.GetComponent<Cam>()!;

        run.StartPlay();
        run.Stage.StartRoutine(run.Stage.SetGmState(GameManager.State.SafeBar, false));
        Assert.True(run.Until(() => run.Gm.state == GameManager.State.SafeBar, 3));
        run.Seconds(1);

        Assert.Null(cam.Car_Trans);
        Assert.Equal(cam.Start_pos, cam.Transform.Position);

        // The play ended with every car set to Wait; the restart restores the Run mode before car 0 is asked.
        Assert.Equal(Car.Car_State.Wait, run.Stage._Car[0].car_state);
        run.Gm.Reset();
        Assert.Equal(Car.Car_State.Run, run.Stage._Car[0].car_state);
        Assert.Null(cam.Car_Trans);
    }
}
