using System.Numerics;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Small physics scenes for the tests: a ground, boxes, and stepping by physics steps.</summary>
internal static class PhysicsScenes
{
    public static HeadlessHost Load(Action<Scene> build, int seed = 1)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed });
        host.Load("physics", build);
        return host;
    }

    /// <summary>A static box whose top face is y = 0.</summary>
    public static SceneObject Ground(Scene scene, float size = 40f)
    {
        var ground = scene.CreateObject("ground");
        ground.Tag = "Ground";
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        return ground;
    }

    /// <summary>A box object with a collider and, unless <paramref name="body"/> is null, a rigid body.</summary>
    public static SceneObject Box(Scene scene, string name, Vector3 position, bool? body = false, Vector3? size = null, SceneObject? parent = null, Quaternion? rotation = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        if (body is { } kinematic) obj.AddComponent<Rigidbody>().IsKinematic = kinematic;
        return obj;
    }

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have run.</summary>
    public static void Steps(HeadlessHost host, int steps)
    {
        long target = host.Scene.Physics.StepCount + steps;
        Assert.True(host.StepUntil(() => host.Scene.Physics.StepCount >= target, steps * 2 + 2));
    }

    public static T Listen<T>(SceneObject obj) where T : ContactLog, new() => obj.AddComponent<T>();
}
