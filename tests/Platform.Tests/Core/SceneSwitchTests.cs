/*
 * Checks what survives a change of scene and what goes with the old one. Each test marks objects
 * as kept or registers an engine system, registers the next scene by name, and moves over with
 * Switch. The assertions then look in the new scene for carried-over velocity, colliders, tweens
 * and systems. CountingSystem records each load and update and creates a fresh object per scene,
 * while ThrowingSystem fails on every update to show that others still run.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Tests.Physics;
using Platform.Tweens;

namespace Platform.Tests.Core;

/// <summary>Objects kept across a load live on in the new scene: physics, tweens, and the engine-level systems.</summary>
public class SceneSwitchTests
{
    /// <summary>
    /// The step is a full frame that begins in the old scene, so systems are updated once per
    /// switch.
    /// </summary>
    private static void Switch(HeadlessHost host, string name)
    {
        host.Load(name);
        host.Step(); // the load happens at the end of the frame that asks
    }

    [Fact]
    public void KeptBody_FallsInTheNewScene_WithTheVelocityItHad()
    {
        SceneObject? box = null;
        var host = PhysicsScenes.Load(s =>
        {
            box = PhysicsScenes.Box(s, "box", new Vector3(0, 5, 0), body: false);
            s.Engine.Scenes.KeepAcrossLoads(box);
        });
        host.Engine.Scenes.Register("next", s => PhysicsScenes.Ground(s));
        host.Step(10);
        float falling = box!.GetComponent<Rigidbody>()!.Velocity.Y;
        Assert.True(falling < -1f);

        Switch(host, "next");
        Assert.Equal("next", host.Scene.Name);
        // A velocity reset by the load would be near zero. Gravity can only have made the fall
        // faster, so the new value must be at or below the old one.
        Assert.True(box.GetComponent<Rigidbody>()!.Velocity.Y <= falling);
        host.Step(120);

        // It fell and came to rest on the new scene's ground.
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Contains(box.GetComponent<Collider>()!, host.Scene.Physics.OverlapSphere(box.Transform.Position, 0.1f));
    }

    [Fact]
    public void KeptStaticCollider_CatchesABodyOfTheNewScene()
    {
        var host = PhysicsScenes.Load(s => s.Engine.Scenes.KeepAcrossLoads(PhysicsScenes.Ground(s)));
        SceneObject? box = null;
        host.Engine.Scenes.Register("next", s => box = PhysicsScenes.Box(s, "box", new Vector3(0, 3, 0), body: false));
        // The next scene contains only the box, so nothing but the kept ground can stop its fall.
        Switch(host, "next");
        host.Step(150);
        Assert.InRange(box!.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void KeptTweens_Complete_AndTheOldScenesTweensStop()
    {
        SceneObject? kept = null, left = null;
        var host = TestScenes.Load(s =>
        {
            kept = s.CreateObject("kept");
            left = s.CreateObject("left");
            s.Engine.Scenes.KeepAcrossLoads(kept);
        });
        host.Engine.Scenes.Register("next", _ => { });
        bool completed = false;
        kept!.Transform.MoveX(10, 2f).SetEase(Platform.Animation.Ease.Linear).OnComplete(() => completed = true);
        var sequence = host.Scene.Tweens.Sequence();
        // Appended tweens run one after the other: Y takes the first second and Z the second, so
        // the switch after about one second falls in the middle of the sequence.
        sequence.Append(kept.Transform.MoveY(3, 1f)).Append(kept.Transform.MoveZ(4, 1f));
        left!.Transform.MoveX(10, 2f);
        host.StepSeconds(1);

        Switch(host, "next");
        // All kept tweens last 2 seconds in total. One second before the switch, the switching
        // frame and 1.5 seconds after it are more than enough to finish them.
        host.StepSeconds(1.5);

        Assert.True(completed);
        Assert.Equal(new Vector3(10, 3, 4), kept.Transform.Position);
        Assert.True(left.IsDestroyed);
        // Zero covers both cases: the kept tweens have completed, and the one on the destroyed
        // object did not stay behind.
        Assert.Equal(0, host.Scene.Tweens.Count);
    }

    private sealed class CountingSystem : IEngineSystem
    {
        public readonly List<string> Loads = new();
        public int Updates;
        public SceneObject? Shown;

        public void Update(Engine engine) => Updates++;

        public void OnSceneLoaded(Scene scene)
        {
            Loads.Add(scene.Name);
            // The overlay is not marked as kept, so it goes with its scene and is created anew on
            // each load.
            Shown = scene.CreateObject("overlay");
        }
    }

    [Fact]
    public void EngineSystem_SurvivesTenLoads_RebuildingItsObjectsWithoutLeaks()
    {
        var system = new CountingSystem();
        var host = new HeadlessHost();
        host.Engine.Systems.Add(system);
        // The same instance is added twice on purpose. The count of 1 and the 10 updates, not 20,
        // show that the second call has no effect.
        host.Engine.Systems.Add(system);
        host.Engine.Scenes.Register("a", s => s.CreateObject("a-root"));
        host.Engine.Scenes.Register("b", s => s.CreateObject("b-root"));
        host.Load("a");
        for (int i = 0; i < 10; i++) Switch(host, i % 2 == 0 ? "b" : "a");

        // The first load plus ten switches make 11. Only the switches step the host, hence 10
        // updates.
        Assert.Equal(11, system.Loads.Count);
        Assert.Equal(10, system.Updates);
        // The two roots are the scene's own object and one overlay, so none are left over from the
        // earlier loads.
        Assert.Equal(2, host.Scene.Roots.Count);
        Assert.Same(system.Shown, host.Scene.Find("overlay"));
        Assert.Same(system, host.Engine.Systems.Get<CountingSystem>());
        Assert.Equal(1, host.Engine.Systems.Count);
    }

    private sealed class ThrowingSystem : IEngineSystem
    {
        public void Update(Engine engine) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void EngineSystem_ThatThrows_IsLogged_AndTheFrameGoesOn()
    {
        var host = TestScenes.Load(_ => { });
        var counting = new CountingSystem();
        // The failing system is added ahead of the counting one, so the count shows that the frame
        // carried on past the exception.
        host.Engine.Systems.Add(new ThrowingSystem());
        host.Engine.Systems.Add(counting);
        host.Step(2);
        Assert.Equal(2, counting.Updates);
        Assert.Contains(host.Log.Lines, l => l.Contains("ThrowingSystem", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }
}
