/*
 * Places the pop-up picture at set distances along the camera's view, steps one frame so that its
 * Billboard can rescale it, and works out the share of the screen height it then covers.
 */
using System.Numerics;
using Game.Luggage.Builders;

namespace Game.Luggage.Tests;

public sealed class PopUpSizeTests
{
    [Theory]
    [InlineData(40f, false)] // far off: as built
    [InlineData(6f, true)] // close: shrunk to its share of the screen
    [InlineData(1.5f, true)]
    [InlineData(0.1f, true)] // at the lens: gone
    [InlineData(-3f, true)] // behind the camera: gone
    public void PopUp_NearTheCamera_NeverCoversMoreThanItsShareOfTheScreen(float ahead, bool shrinks)
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        var pop = run.Ui.PopUp_Img!.Transform;
        var facing = pop.SceneObject.GetComponent<Billboard>()!;
        var cam = run.Scene.MainCamera!;
        pop.SceneObject.SetActive(true);
        Vector3 built = pop.LocalScale;

        pop.Position = cam.Transform.Position + (cam.Transform.Forward * ahead);
        run.Step();

        // The height the camera sees at that distance; dividing by 360 turns degrees into half the
        // angle in radians. At 60 degrees and 6 units it is about 6.9.
        float visible = 2f * ahead * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float share = ahead <= cam.NearClipPlane ? 0f : facing.WorldHeight * (pop.LocalScale.X / built.X) / visible;
        Assert.InRange(share, 0f, facing.MaxScreenShare + 1e-4f);
        Assert.Equal(shrinks, pop.LocalScale.X < built.X - 1e-6f);
    }
}
