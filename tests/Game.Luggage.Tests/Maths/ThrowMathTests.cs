/*
 * Checks the arithmetic of a throw without a scene: from a screen drag to an aim and a launch
 * direction, the flight path over time, and the solver that works back from a target to a drag.
 * The solver is tested by a round trip, in which its drag goes through LaunchDirection and PointAt
 * and must end on the target.
 */
using System.Numerics;

namespace Game.Luggage.Tests;

public sealed class ThrowMathTests
{
    /// <summary>
    /// The aim points against the drag, and screen Y becomes world Z. From (500, 500) to (800,
    /// 100), start minus end is (-300, 400) with length 500, so Dir is (-0.6, 0, 0.8).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, float> Drags => new()
    {
        // start, end (screen pixels), Dir, Dir2, drag length
        { new(540, 1200, 0), new(540, 700, 0), new(0, 0, 1), new(0, 0.70711f, 0.70711f), 500 },
        { new(540, 1200, 0), new(940, 1200, 0), new(-1, 0, 0), new(-1, 0.70711f, 0), 400 },
        { new(500, 500, 0), new(800, 100, 0), new(-0.6f, 0, 0.8f), new(-0.6f, 0.70711f, 0.56569f), 500 },
        { new(500, 500, 0), new(500, 500, 0), Vector3.Zero, Vector3.Zero, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Aim_DragOnScreen_GivesSlingshotDirections(Vector3 start, Vector3 end, Vector3 dir, Vector3 dir2, float length)
    {
        var aim = ThrowMath.Aim(start, end);
        // At 45 degrees the launch keeps X, scales Z by 0.70711 and rises by 0.70711, so it need
        // not have length 1. A zero drag stays zero and gets no rise.
        var launch = ThrowMath.LaunchDirection(aim, 45f);

        Assert.Equal(dir, aim, new VectorClose(1e-4f));
        Assert.Equal(dir2, launch, new VectorClose(1e-4f));
        Assert.Equal(length, ThrowMath.DragLength(start, end), 3);
    }

    [Fact]
    public void PointAt_FollowsGravityAndTheExtraForce()
    {
        var p = ThrowMath.PointAt(new Vector3(0, 2, 0), new Vector3(0, 0.70711f, 0.70711f), 5f, -9.81f, 20f, 0.5f);

        // 5 · 0.7071 · 0.5 forward and up, less ½ · 29.81 · 0.25 of fall.
        Assert.Equal(new Vector3(0, 2 + 1.76777f - 3.72625f, 1.76777f), p, new VectorClose(1e-3f));
        Assert.Equal(100, ThrowMath.StepCount(2f, 0.02f));
    }

    [Fact]
    public void AimSolver_Solution_LandsOnTheTarget()
    {
        var launch = new Vector3(0, 2, 150);
        var target = new Vector3(2.5f, 1, 155);

        // The solver takes one downward pull, 29.81, which is the gravity of 9.81 and the extra
        // force of 20 that PointAt gets separately. Each pixel of drag is worth 0.01 of speed.
        var drag = AimSolver.Solve(launch, target, 45f, 0.01f, 29.81f)!.Value;
        var dir = new Vector3(drag.Direction.X, 0, drag.Direction.Y);
        var p = ThrowMath.PointAt(launch, ThrowMath.LaunchDirection(dir, 45f), drag.Pixels * 0.01f, -9.81f, 20f, drag.FlightSeconds);

        Assert.Equal(target, p, new VectorClose(1e-3f));
        // A 45 degree launch rises no faster than it moves forward, so a point 10 up and 0.1 ahead
        // is out of reach and gives null.
        Assert.Null(AimSolver.Solve(launch, launch + new Vector3(0, 10, 0.1f), 45f, 0.01f, 29.81f));
    }
}
