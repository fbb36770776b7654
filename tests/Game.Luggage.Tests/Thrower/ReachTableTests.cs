using System.Numerics;
using System.Text.Json;

namespace Game.Luggage.Tests;

/// <summary>
/// The reach of every shipped stage: the drag (a fraction of the screen height) that lands a piece in the middle of
/// each car's loading area where the car waits (a patrolling car: the farther end of its patrol). The table in
/// content/luggage/reach.json is what players are promised; this keeps it true to the layout and within a comfortable hand.
/// </summary>
public class ReachTableTests
{
    // A comfortable hand: no car beyond under half the screen, and each stage's nearest car a short pull away.
    private const float MostReach = 0.45f, NearestReach = 0.2f;

    private sealed record ReachRow(int Stage, int Car, float Drag);

    private static Dictionary<(int Stage, int Car), float> Measure()
    {
        var run = new LuggageRun();
        var reach = new Dictionary<(int, int), float>();
        for (int stage = 1; stage <= run.Content.Stages.Count; stage++)
        {
            run.Gm.Stage_Level = stage;
            run.Gm.Reset();
            run.Step(2);
            var player = run.Player;
            var launch = player.Start_Luggage_Pos!.Position;
            float fall = -(run.Scene.Physics.Gravity.Y - run.Gm.ConstantForce_y);
            var cars = run.Stage._Car;
            for (int c = 0; c < cars.Length; c++)
            {
                var car = cars[c];
                var bed = LuggageAutoplayer.BedCentre(car);
                var axis = car.car_state switch { Car.Car_State.Horizontal => Vector3.UnitX, Car.Car_State.Vertical => Vector3.UnitZ, _ => Vector3.Zero };
                float worst = 0f;
                foreach (float side in new[] { -1f, 1f })
                {
                    var point = bed + (axis * side * car.Move_interval);
                    var drag = AimSolver.Solve(launch, point, player.Angle, player.Sens_magnif, fall);
                    worst = Math.Max(worst, drag is { } d ? d.Pixels / Platform.Rendering.Screen.Height : float.PositiveInfinity);
                }
                reach[(stage, c + 1)] = worst;
            }
        }
        return reach;
    }

    [Fact]
    public void TheReachTable_MatchesEveryShippedStage_AndNoCarIsBeyondTheLimits()
    {
        var rows = JsonSerializer.Deserialize<ReachRow[]>(File.ReadAllText(Path.Combine(RepoPaths.LuggageContent, "reach.json")), new JsonSerializerOptions(JsonSerializerDefaults.Web) { ReadCommentHandling = JsonCommentHandling.Skip })!;
        var measured = Measure();
        var report = string.Join("\n", measured.OrderBy(k => k.Key).Select(k => $"  {{ \"stage\": {k.Key.Stage}, \"car\": {k.Key.Car}, \"drag\": {k.Value:0.000} }}"));

        Assert.True(measured.Keys.Order().SequenceEqual(rows.Select(r => (r.Stage, r.Car)).Order()), $"the table lists other cars than the stages; measured:\n{report}");
        foreach (var row in rows)
        {
            float drag = measured[(row.Stage, row.Car)];
            Assert.True(MathF.Abs(drag - row.Drag) <= 0.01f, $"stage {row.Stage} car {row.Car}: the table says {row.Drag:0.00}, the layout needs {drag:0.000}\n{report}");
            Assert.True(drag <= MostReach, $"stage {row.Stage} car {row.Car} needs {drag:P0} of the screen\n{report}");
        }
        foreach (var stage in rows.GroupBy(r => r.Stage))
            Assert.True(stage.Min(r => r.Drag) <= NearestReach, $"stage {stage.Key}: its nearest car needs {stage.Min(r => r.Drag):P0}\n{report}");
    }
}
