/*
 * Checks two things about thrown food: how long an uncaught item stays on the ground, and how an
 * item works out its size. The first test throws with real drags in a stepped world; the second
 * copies a hand-made template and reads the measured values.
 */
using System.Numerics;
using Game.Food.Tests.Support;
using Platform;
using Platform.Physics;

namespace Game.Food.Tests;

public sealed class ProjectileTests
{
    [Fact]
    public void ItemOnTheGround_GoesTwoSecondsAfterLanding_UnlessCaughtMeanwhile()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StartPlay();
        world.FreezeVehicles();
        // Moves the vehicles away from where the throws land, so neither item is caught on its way
        // down.
        foreach (var v in world.Stage.Vehicle_List) v.Transform.Position = new Vector3(0f, 0.25f, 30f);

        var items = new List<SceneObject>();
        for (int i = 0; i < 2; i++)
        {
            world.Drag(new Vector2(540f, 1200f), new Vector2(i == 0 ? -200f : 200f, -250f));
            // Loaded food carries the same tag, so the thrown item is recognised by its
            // non-kinematic body; the first throw is excluded when looking for the second.
            items.Add(world.Scene.FindAllWithTag("Luggage").Last(o => !o.GetComponent<Rigidbody>()!.IsKinematic && !items.Contains(o)));
        }
        Assert.True(world.Host.StepUntil(() => items.TrueForAll(o => o.Transform.Position.Y < 0.5f), 120));
        // Marks the second item as caught after landing, so it must outlive the first, which is
        // still there at 1.5 s and gone by 2.5 s.
        items[1].GetComponent<ShootObj>()!.isCol = true;

        world.StepSeconds(1.5);
        Assert.False(items[0].IsDestroyed);
        world.StepSeconds(1.0);
        Assert.True(items[0].IsDestroyed);
        Assert.False(items[1].IsDestroyed);
    }

    [Theory]
    [InlineData(2f, 1f, 1f, 0.5f, 0.4f, 0.3f, 1.0f, 0.4f, 0.3f)]
    [InlineData(1f, 0.5f, 2f, 1f, 1f, 1f, 1f, 0.5f, 2f)]
    public void Item_MeasuresItsSizeFromItsScaleAndBox(float sx, float sy, float sz, float bx, float by, float bz, float x, float y, float z)
    {
        using var world = new FoodWorld();
        var template = new SceneObject("Probe") { Tag = "Luggage" };
        template.Transform.LocalScale = new Vector3(sx, sy, sz);
        template.AddComponent<BoxCollider>().Size = new Vector3(bx, by, bz);
        template.AddComponent<ShootObj>();

        var food = world.Scene.Instantiate(template).GetComponent<ShootObj>()!;

        // Each size is scale times box on that axis: in the first case 2 × 0.5 = 1.0, 1 × 0.4 =
        // 0.4 and 1 × 0.3 = 0.3.
        Assert.Equal(x, food.Size_X, 4);
        Assert.Equal(y, food.Size_Y, 4);
        Assert.Equal(z, food.Size_Z, 4);
        Assert.Equal(new Vector3(sx, sy, sz), food.Scale);
    }
}
