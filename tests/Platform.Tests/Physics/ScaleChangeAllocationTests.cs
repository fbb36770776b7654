using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScenes;

namespace Platform.Tests.Physics;

/// <summary>
/// A collider whose scale a tween changes every frame gets its shape built again (a new solver shape, its contacts
/// dropped and found again) without garbage: a box stacked on a moving kinematic cart and squashed, as the food
/// game's copies are, a static box squashed the same way, and a box resting on each.
/// </summary>
public class ScaleChangeAllocationTests
{
    [Fact]
    public void BoxesSquashedEveryFrame_OnACartAndStatic_RebuildTheirShapesWithoutAllocating()
    {
        SceneObject cart = null!, stacked = null!, post = null!, onStacked = null!, onPost = null!;
        var host = Load(s =>
        {
            Ground(s);
            cart = Box(s, "cart", new Vector3(-3, 0.5f, 0), body: true, size: new Vector3(2, 1, 2));
            stacked = Box(s, "stacked", new Vector3(-3, 1.5f, 0), body: null, parent: cart);
            post = Box(s, "post", new Vector3(3, 0.5f, 0), body: null);
            onStacked = Box(s, "on stacked", new Vector3(-3, 2.6f, 0), body: false, size: new Vector3(0.5f, 0.5f, 0.5f));
            onPost = Box(s, "on post", new Vector3(3, 1.6f, 0), body: false, size: new Vector3(0.5f, 0.5f, 0.5f));
        });
        int frame = 0;

        // Each round drives the cart a little and squashes both boxes by a frame-varying amount.
        void Round()
        {
            for (int f = 0; f < 30; f++, frame++)
            {
                float squash = 1f - (0.15f * MathF.Abs(MathF.Sin(frame * 0.2f)));
                stacked.Transform.LocalScale = new Vector3(1f, squash, 1f);
                post.Transform.LocalScale = new Vector3(1f, squash, 1f);
                cart.Transform.Position = new Vector3(-3 + (0.002f * (frame % 50)), 0.5f, 0);
                host.Step();
            }
        }

        for (int i = 0; i < 3; i++) Round();
        long bytes = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Round();
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(host.Scene.Physics.StepCount > 100, "the physics never stepped");
        // The loads still rest on the squashed boxes: their shapes were there in every step.
        Assert.InRange(onStacked.Transform.Position.Y, 1.9f, 2.3f);
        Assert.InRange(onPost.Transform.Position.Y, 0.9f, 1.3f);
        Assert.Equal(0, bytes);
    }
}
