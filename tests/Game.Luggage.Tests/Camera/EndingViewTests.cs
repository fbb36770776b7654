using System.Numerics;
using Game.Luggage.Builders;
using Platform.Rendering;

namespace Game.Luggage.Tests;

/// <summary>
/// The ending camera glides from the lead car's mount to a view over the house, passing just over the house's front:
/// it must never enter the house, and the front (sign, lintel, gable) must not be drawn solid right before the lens,
/// where it would fill the screen with one flat wall colour.
/// </summary>
public sealed class EndingViewTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void EndingCamera_NeverEntersTheHouse_NorMeetsItsFrontDrawnSolid(int stage)
    {
        var run = new LuggageRun(inputFor: r => new LuggageAutoplayer(r.Engine, new AutoplayOptions { GoOn = false }));
        if (stage != 1)
        {
            run.Gm.Stage_Level = stage;
            run.Gm.Reset();
        }
        var camera = run.Scene.FindFirst<Camera>()!;
        var house = run.Gm.Map_House!;
        var hull = house.SceneObject.GetComponent<MeshRenderer>()!.Bounds;
        var front = house.Find(MapBuilder.HouseFrontName)!.SceneObject.GetComponent<MeshRenderer>()!;
        var frontBox = front.Bounds;
        float nearest = float.MaxValue, faded = 1f;

        Assert.True(run.Until(() =>
        {
            if (run.Gm.state is GameManager.State.Drive or GameManager.State.End)
            {
                var at = camera.Transform.Position;
                Assert.False(hull.Contains(at), $"stage {stage}: the camera at {at} is inside the house {hull.Min}-{hull.Max}");
                float d = Vector3.Distance(at, Vector3.Clamp(at, frontBox.Min, frontBox.Max));
                float alpha = front.Enabled ? front.Material.Color.A : 0f;
                nearest = MathF.Min(nearest, d);
                faded = MathF.Min(faded, alpha);
                Assert.False(alpha > 0.99f && d < 8f, $"stage {stage}: the house's front is drawn solid {d:0.0} from the camera");
            }
            return run.Ui.Ending_Panel!.ActiveSelf;
        }, 60), "the bill never showed");
        // The glide does pass close over the front, and the front was faded out for it.
        Assert.True(nearest < 5f, $"the camera kept {nearest:0.0} from the front");
        Assert.True(faded < 0.01f);
        // Drawn again for the next stage.
        run.Gm.Reset();
        run.Step(2);
        Assert.True(front.Enabled);
        Assert.Equal(1f, front.Material.Color.A);
    }
}
