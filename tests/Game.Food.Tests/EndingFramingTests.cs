using System.Numerics;
using Game.Food.Autoplay;
using Game.Food.Content;
using Game.Food.Tests.Support;
using Platform;
using Platform.Rendering;

namespace Game.Food.Tests;

/// <summary>
/// The dish ending's blocks (their plates and "×2" signs) as the camera shows them: while any part of one is on the
/// screen's rows, it stands inside the screen's width with a margin of a tenth of it, through the zoom and the whole ride.
/// </summary>
public sealed class EndingFramingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void DishEnding_KeepsEveryBlockAndItsSign_InsideTheScreenWidth(int stage)
    {
        var player = new FoodAutoplayer();
        using var world = new FoodWorld(storedStage: stage, ending: FoodEnding.Dish, input: player);
        player.SceneSource = () => world.Engine.Scene;
        Assert.True(world.Host.StepUntil(() => world.Gm.isEnd, 60 * 60), "the stage never reached its ending");
        var camera = world.Scene.FindFirst<Camera>()!;
        var blocks = world.Gm.Ending_Block_Group!.Children.Select(c => c.SceneObject.GetComponent<Ending_Block>()!).Where(b => !b.isFinal).ToArray();
        Assert.NotEmpty(blocks);
        // A tenth of the width: clear of the edge, and of the 3D view's shake.
        float margin = Screen.Width * 0.1f;
        int seen = 0;

        Assert.True(world.Host.StepUntil(() =>
        {
            foreach (var block in blocks)
            {
                var (min, max) = OnScreen(camera, block.SceneObject);
                if (max.Y < 0 || min.Y > Screen.Height) continue;
                seen++;
                Assert.True(min.X >= margin && max.X <= Screen.Width - margin,
                    $"stage {stage}: {block.SceneObject.Name} spans x {min.X:0}-{max.X:0} of a {Screen.Width}-pixel screen");
            }
            return world.Ui.Clear_Panel!.ActiveSelf || world.Ui.Fail_Panel!.ActiveSelf;
        }, 60 * 30), "no result panel");
        Assert.True(seen > 60, "the blocks were hardly on screen");
    }

    private static (Vector2 Min, Vector2 Max) OnScreen(Camera camera, SceneObject obj)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in obj.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var s = camera.WorldToScreenPoint(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z));
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        return (min, max);
    }
}
