using System.Numerics;
using Game.Food.Tests.Support;
using Platform;
using Platform.Rendering;

namespace Game.Food.Tests;

/// <summary>
/// What the launcher hides: its cup and the food loaded in it stand tall over the field, so the camera's tilt decides
/// whether they cover the vehicles passing on the track nearest the launcher. They must not, on any stage. (The counts
/// above the vehicles are drawn over the world, so nothing hides those.)
/// </summary>
public sealed class LauncherViewTests
{
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        public Box Union(Box o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

        public override string ToString() => $"({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
    }

    private static Box OnScreen(Camera camera, Bounds b)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var s = camera.WorldToScreenPoint(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z));
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return new Box(min, max);
    }

    private static Box OnScreen(Camera camera, SceneObject obj, Func<MeshRenderer, bool>? which = null)
    {
        Box? box = null;
        foreach (var r in obj.GetComponentsInChildren<MeshRenderer>())
            if (which?.Invoke(r) ?? true) box = box is { } b ? b.Union(OnScreen(camera, r.Bounds)) : OnScreen(camera, r.Bounds);
        return box!.Value;
    }

    private static bool Under(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void TheCupAndItsFood_NeverCoverAVehicleOnTheNearestTrack(int stage)
    {
        using var world = new FoodWorld(storedStage: stage);
        world.StepSeconds(1);
        var camera = world.Scene.FindFirst<Camera>()!;
        var launcher = world.Shoot.SceneObject;
        // The thin post may cross a vehicle; the cup, its rim and the loaded food are what hide one.
        var cup = OnScreen(camera, launcher, r => r.SceneObject.Name is "Cup" or "CupRim");
        cup = cup.Union(OnScreen(camera, world.Shoot.ShootQueue.Peek()));

        // A decorative vehicle catches nothing, so the player need not see it.
        var vehicles = world.Stage.Vehicle_List.Where(v => !v.isDeco).ToArray();
        float nearest = vehicles.Min(v => v.Transform.Position.Z);
        var near = vehicles.Where(v => v.Transform.Position.Z < nearest + 0.1f).ToArray();
        Assert.NotEmpty(near);
        foreach (var v in near)
        {
            // Where it hides most: passing right under the launcher.
            var p = v.Transform.Position;
            v.Transform.Position = new Vector3(world.Shoot.Transform.Position.X, p.Y, p.Z);
            // The target ring and its sparks only mark the vehicle; its body must stay in sight.
            var body = OnScreen(camera, v.SceneObject, r => !v.Particle.Any(fx => Under(r.Transform, fx.Transform)));
            Assert.False(cup.Overlaps(body), $"stage {stage}: the cup {cup} covers the vehicle {v.Name} {body}");
            v.Transform.Position = p;
        }
    }
}
