using System.Numerics;
using System.Text.Json;
using Game.Food.Autoplay;
using Game.Food.Building;
using Game.Food.Content;
using Game.Food.Tests.Support;
using Platform.Physics;

namespace Game.Food.Tests;

/// <summary>
/// The reach of every shipped stage, as the drag (a fraction of the screen height) that drops an item onto each
/// lane or rail where it passes nearest the launcher. The table in content/food/reach.json is what players are
/// promised; this keeps it true to the layout and within a comfortable hand.
/// </summary>
public class ReachTableTests
{
    private const float MostReach = 0.45f, NearestReach = 0.2f;

    private sealed record ReachRow(int Stage, string Track, float Drag);

    /// <summary>The drag fraction needed per track of every stage: "lane N" for straight lanes, "rail" for the route.</summary>
    private static Dictionary<(int Stage, string Track), float> Measure()
    {
        using var world = new FoodWorld(storedStage: 1);
        world.Step();
        var content = FoodContentLoader.Load(RepoPaths.FoodContent, world.Gm.Bullet_List.Length);
        var shoot = world.Shoot;
        float fall = -(FoodPhysics.GravityY(world.Scene) + shoot.Constantforce_Y);
        var reach = new Dictionary<(int, string), float>();
        for (int s = 0; s < content.Stages.Count; s++)
        {
            var stage = content.Stages[s];
            var vehicles = world.Gm.Stage_List[s].GetComponentsInChildren<Vehicle>(includeInactive: true);
            for (int v = 0; v < stage.Vehicles.Count; v++)
            {
                var layout = stage.Vehicles[v];
                if (layout.IsDeco) continue;
                var box = vehicles[v].GetComponent<BoxCollider>()!;
                float top = (box.Center.Y + (box.Size.Y * 0.5f)) * vehicles[v].Transform.LossyScale.Y - 0.05f;
                // Straight lanes carry their vehicles past the launcher's x; rail vehicles pass every point of the route.
                IEnumerable<Vector3> points = layout.Mode == Direct.Dish ? Along(stage.Route, stage.Loop) : [new Vector3(FoodSceneBuilder.LauncherPosition.X, layout.Position.Y, layout.Position.Z)];
                float best = float.MaxValue;
                foreach (var point in points)
                {
                    if (ThrowSolver.Solve(FoodSceneBuilder.LauncherPosition, point + new Vector3(0f, top, 0f), shoot.Angle, shoot.Sens_magnif, fall) is { } plan)
                        best = Math.Min(best, plan.Distance / Platform.Rendering.Screen.Height);
                }
                string track = layout.Mode == Direct.Dish ? "rail" : $"lane {LaneNumber(stage, layout.Position.Z)}";
                reach[(stage.Number, track)] = Math.Max(reach.GetValueOrDefault((stage.Number, track)), best);
            }
        }
        return reach;
    }

    private static int LaneNumber(StageLayout stage, float z)
    {
        for (int i = 0; i < stage.Lanes.Count; i++)
            if (MathF.Abs(stage.Lanes[i].Z - z) < 1e-3f) return i + 1;
        throw new InvalidOperationException($"Stage {stage.Number}: no lane at z {z}.");
    }

    private static IEnumerable<Vector3> Along(IReadOnlyList<Vector3> route, bool loop)
    {
        int segments = loop ? route.Count : route.Count - 1;
        for (int i = 0; i < segments; i++)
            for (int k = 0; k < 20; k++) yield return Vector3.Lerp(route[i], route[(i + 1) % route.Count], k / 20f);
    }

    [Fact]
    public void TheReachTable_MatchesEveryShippedStage_AndEveryTrackIsWithinHalfTheScreen()
    {
        var rows = JsonSerializer.Deserialize<ReachRow[]>(File.ReadAllText(Path.Combine(RepoPaths.FoodContent, "reach.json")), new JsonSerializerOptions(JsonSerializerDefaults.Web) { ReadCommentHandling = JsonCommentHandling.Skip })!;
        var measured = Measure();

        Assert.Equal(measured.Keys.OrderBy(k => k), rows.Select(r => (r.Stage, r.Track)).OrderBy(k => k));
        foreach (var row in rows)
        {
            float drag = measured[(row.Stage, row.Track)];
            Assert.True(MathF.Abs(drag - row.Drag) <= 0.01f, $"stage {row.Stage} {row.Track}: the table says {row.Drag:0.00}, the layout needs {drag:0.000}");
            Assert.True(drag <= MostReach, $"stage {row.Stage} {row.Track} needs {drag:P0} of the screen");
        }
        foreach (var stage in rows.GroupBy(r => r.Stage))
            Assert.True(stage.Min(r => r.Drag) <= NearestReach, $"stage {stage.Key}: its nearest track needs {stage.Min(r => r.Drag):P0}");
    }
}
