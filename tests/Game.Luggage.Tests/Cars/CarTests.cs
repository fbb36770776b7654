/*
 * Runs small made-up stages to check how cars patrol, catch pieces, arrive and drive off. Each
 * test builds a run from its own car list, steps simulated time and reads the cars back from the
 * stage by their index in that list. Some phases are forced by writing the game manager's state,
 * which the cars' routines then react to.
 */
using System.Numerics;
using Game.Luggage.Content;

namespace Game.Luggage.Tests;

public sealed class CarTests
{
    [Fact]
    public void HorizontalPatrol_GoesToMinusThenPlusInterval_AndStopsWhenPlayEnds()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], cars: [TestContent.Car(Vector3.Zero, Car.Car_State.Horizontal, patrol: 5)])));
        var car = run.Stage._Car[0];
        run.Ui.Start_Button();
        Assert.True(run.Until(() => run.Gm.state == GameManager.State.Play, 2));

        // Each leg takes 2 s (plus a frame or two to start): the far ends are reached at about 2 s and 4 s.
        double start = run.Time;
        // The two calls share one clock and run back to back: the first watches 0 to 2.3 s and the
        // second 2.3 to 4.6 s, so each window holds just one far end.
        var (low, lowAt) = Extreme(run, car, 2.3, -1, start);
        var (high, highAt) = Extreme(run, car, 2.3, +1, start);
        Assert.Equal(-5f, low, 2);
        Assert.Equal(5f, high, 2);
        Assert.InRange(lowAt, 1.95, 2.1);
        Assert.InRange(highAt, 3.95, 4.15);

        // A leg already under way may still finish, so 2.1 s pass before the position is noted.
        // The next 2.5 s are longer than a leg, so a patrol that went on would show.
        run.Gm.state = GameManager.State.End;
        run.Seconds(2.1);
        float stopped = car.Transform.Position.X;
        run.Seconds(2.5);
        Assert.Equal(stopped, car.Transform.Position.X, 3);
    }

    /// <summary>
    /// Steps the run and returns the furthest X with the time it was first reached. Multiplying by
    /// the sign lets one comparison find both ends: with -1, an X of -5 counts as 5 and beats -4.
    /// NaN marks that nothing has been seen yet, and the strict comparison keeps the earliest time
    /// when the car rests at the end.
    /// </summary>
    private static (float Value, double At) Extreme(LuggageRun run, Car car, double seconds, int sign, double start)
    {
        float best = float.NaN;
        double at = 0;
        for (int f = 0; f < seconds * 60; f++)
        {
            run.Step();
            float x = car.Transform.Position.X;
            if (float.IsNaN(best) || (x * sign) > (best * sign)) { best = x; at = run.Time - start; }
        }
        return (best, at);
    }

    /// <summary>
    /// The same vase breaks on a Normal surface, scores on a Mattress and does neither on a Person,
    /// while a box scores even on Normal. A scene-placed vase neither breaks nor scores.
    /// </summary>
    public static TheoryData<Car.Mattress_Type, string, bool, int, int, bool> Landings => new()
    {
        // surface, piece, scene-placed, good pop-ups, bad pop-ups, broken
        { Car.Mattress_Type.Normal, "vase", false, 0, 1, true },
        { Car.Mattress_Type.Mattress, "vase", false, 1, 0, false },
        { Car.Mattress_Type.Person, "vase", false, 0, 0, false },
        { Car.Mattress_Type.Normal, "box", false, 1, 0, false },
        { Car.Mattress_Type.Normal, "vase", true, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void PieceLandingOnACar_FollowsTheSurfaceRules(Car.Mattress_Type surface, string kind, bool placed, int good, int bad, bool broken)
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], cars: [TestContent.Car(Vector3.Zero, surface: surface)])));
        var popUps = run.CountPopUps();
        var car = run.Stage._Car[0];

        var piece = run.Spawn(kind, car.Transform.Position + new Vector3(0, 3, 0));
        // Set before the first step, so the flag already holds when the piece lands.
        piece.isFixObj = placed;
        run.Seconds(1.5);

        Assert.Equal((good, bad), popUps());
        Assert.Equal(broken, piece.isBreak);
        // A height in this range means the piece still rests on the car and has not slid off to
        // the ground at 0.
        Assert.InRange(piece.Transform.Position.Y, 0.8f, 1.5f);
    }

    [Fact]
    public void GlassFirstCaughtByAMattress_ThenDroppedOnTheGround_StaysWholeWithOnePopUp()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], cars: [TestContent.Car(Vector3.Zero, surface: Car.Mattress_Type.Mattress)])));
        var popUps = run.CountPopUps();
        var vase = run.Spawn("vase", run.Stage._Car[0].Transform.Position + new Vector3(0, 3, 0));
        run.Seconds(1.5);

        // Moves the vase clear of the car and 2 units up, so it falls a second time. Its first
        // landing has already settled the outcome, so this one must neither break it nor add a
        // pop-up.
        vase.Transform.Position = new Vector3(6, 2, 158);
        run.Seconds(1.5);

        Assert.Equal((1, 0), popUps());
        Assert.False(vase.isBreak);
        Assert.Equal(0.0f, vase.Transform.Position.Y, 1);
    }

    [Fact]
    public void Arrival_CountsOncePerCar_AndOnlyTheLeadCarStartsTheEndings()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], cars: [TestContent.Car(Vector3.Zero), TestContent.Car(new Vector3(4.5f, 0, 0), role: 1)])));
        run.StartPlay();
        var lead = run.Stage._Car[0];
        var other = run.Stage._Car[1];

        other.CheckScore();
        run.Seconds(1.5);
        Assert.Equal(GameManager.State.Play, run.Gm.state);

        // The second call stands for a repeated arrival, which must not book another result.
        lead.CheckScore();
        lead.CheckScore();
        Assert.Equal(GameManager.State.End, run.Gm.state);
        Assert.True(run.Until(() => run.Ui.Next_Button!.ActiveSelf || run.Ui.Retry_Button!.ActiveSelf, 20));
        // Leaves time for a second result to turn up before they are counted.
        run.Seconds(3);

        Assert.Single(run.Gm.Results);
        Assert.True(lead.isEnd && other.isEnd);
    }

    [Fact]
    public void RoleTwoCar_RaisesItsBarWhereItStands_WhileTheOthersDriveOff()
    {
        var cars = new[] { TestContent.Car(Vector3.Zero), TestContent.Car(new Vector3(-4.6f, 0, 0), Car.Car_State.Vertical, role: 2, patrol: 2) };
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], cars: cars)));
        run.StartPlay();
        run.Seconds(1.2);
        var stay = run.Stage._Car[1];
        var before = stay.Transform.Position;
        // Makes sure the patrol has carried the car away from its start; otherwise staying put and
        // returning to the start would look the same below.
        Assert.NotEqual(stay.start_pos.Z, before.Z, 1);

        run.Gm.state = GameManager.State.SafeBar;
        Assert.True(run.Until(() => run.Gm.state == GameManager.State.Drive, 5));
        run.Seconds(2.5);

        Assert.True(stay.isBarUp);
        Assert.True(stay.Wall!.ActiveSelf);
        Assert.Equal(before.Z, stay.Transform.Position.Z, 1);
        Assert.True(run.Stage._Car[0].Transform.Position.Z > before.Z + 5);
    }

    [Fact]
    public void CoupledCar_DrivesAsOneVehicleWithItsLeader_AndArrivesWithIt()
    {
        var cars = new[] { TestContent.Car(new Vector3(0, 0, 4.6f)), TestContent.Car(Vector3.Zero, role: 1, coupledTo: 0) };
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], cars: cars)));
        run.StartPlay();
        var (lead, trailer) = (run.Stage._Car[0], run.Stage._Car[1]);
        var gap = lead.Transform.Position - trailer.Transform.Position;

        run.Gm.state = GameManager.State.SafeBar;
        float top = 0, lastSpeed = 0, worstStep = 0;
        // The checks sit inside the wait's condition, so they are repeated during the drive and
        // catch a gap that opens only for a moment.
        Assert.True(run.Until(() =>
        {
            Assert.Equal(gap, lead.Transform.Position - trailer.Transform.Position, new VectorClose(0.02f));
            // Only gains in speed count here: braking gives a negative difference, which the
            // maximum ignores.
            worstStep = MathF.Max(worstStep, lead.Speed - lastSpeed);
            lastSpeed = lead.Speed;
            top = MathF.Max(top, lead.Speed);
            return lead.isEnd;
        }, 30));

        Assert.True(trailer.isEnd);
        Assert.True(top > 10f);
        // Ramped: no frame adds more than the acceleration allows.
        Assert.True(worstStep <= (DriveProfile.Acceleration / 60f) + 1e-3f, $"speed jumped by {worstStep} in a frame");
        Assert.True(lead.Speed <= DriveProfile.ArrivalSpeed + 0.5f, $"arrived at {lead.Speed} at z {lead.Transform.Position.Z}");
        run.Seconds(1);
        Assert.Equal(0f, lead.Transform.Position.Y, 3);
        Assert.Equal(gap, lead.Transform.Position - trailer.Transform.Position, new VectorClose(0.02f));
    }
}
