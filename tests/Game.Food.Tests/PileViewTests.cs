using System.Numerics;
using Game.Food.Autoplay;
using Game.Food.Content;
using Game.Food.Tests.Support;
using Platform.Rendering;

namespace Game.Food.Tests;

/// <summary>
/// The first ending's view glides from the field to the pile, far off: every corner and edge midpoint of the screen
/// must look down onto a ground all the way, never past its edge onto the bare backdrop.
/// </summary>
public sealed class PileViewTests
{
    [Fact]
    public void PileEnding_TheScreenSeesGroundAllTheWay()
    {
        var player = new FoodAutoplayer();
        using var world = new FoodWorld(storedStage: 1, ending: FoodEnding.First, input: player);
        player.SceneSource = () => world.Engine.Scene;
        Assert.True(world.Host.StepUntil(() => world.Gm.isEnd, 60 * 60), "the stage never reached its ending");
        var camera = world.Scene.FindFirst<Camera>()!;
        var grounds = new[] { "Ground", "Pile Ground" }.Select(n => world.Scene.Find(n)!.GetComponent<MeshRenderer>()!.Bounds).ToArray();
        var points = new List<Vector2>();
        for (int i = 0; i <= 2; i++)
            for (int j = 0; j <= 2; j++)
                points.Add(new Vector2(Screen.Width * i / 2f, Screen.Height * j / 2f));
        int frames = 0;

        Assert.True(world.Host.StepUntil(() =>
        {
            frames++;
            foreach (var p in points)
            {
                var ray = camera.ScreenPointToRay(p);
                Assert.True(ray.Direction.Y < 0f);
                var hit = ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));
                Assert.True(grounds.Any(g => hit.X >= g.Min.X && hit.X <= g.Max.X && hit.Z >= g.Min.Z && hit.Z <= g.Max.Z),
                    $"frame {frames}: screen point {p} looks past the ground, at ({hit.X:0.0}, {hit.Z:0.0})");
            }
            return world.Ui.End_Hint!.ActiveSelf;
        }, 60 * 30), "the end hint never showed");
    }
}
