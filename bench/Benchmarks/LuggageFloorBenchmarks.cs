using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Game.Luggage;
using Game.Luggage.Builders;
using Game.Luggage.Content;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform;
using Platform.Hosting;
using Platform.Physics;

namespace Benchmarks;

/// <summary>
/// The luggage game's frames against the floor under them: the first stage, with its groups repeated
/// <see cref="Scale"/> times, is played by the built-in player until every group has been thrown and half a second
/// more (a heavy stretch: pieces landing, sliding and settling on the cars). From there one operation is one second:
/// 60 engine frames of the whole scene, or the 50 steps of a bare Jitter2 world rebuilt from that moment with the
/// same bodies (poses, velocities, kinematic or not), the same shapes (boxes, hulls of the distinct mesh points, boxes
/// where the points are a box's corners), the same continuous-collision settings (the engine's passes per step, and
/// before every step its choice of which continuous bodies are swept, see <see cref="SweepRule"/>) and constant forces.
/// Each iteration starts from a fresh run to that moment.
/// </summary>
[Config(typeof(Config))]
public class LuggageFloorBenchmarks
{
    private const float Dt = Clock.FixedDeltaTime;
    private LuggageContent _content = null!;
    private long _frames;
    private HeadlessHost _host = null!;
    private World _bare = null!;
    private readonly List<(RigidBody Body, JVector Force)> _pulled = [];
    private readonly List<RigidBody> _continuous = [];

    /// <summary>How many times the stage's groups are thrown.</summary>
    [Params(1, 2, 4, 8)]
    public int Scale { get; set; }

    /// <summary>Bodies in the world at the measured moment (written to the log).</summary>
    public int Bodies { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var shipped = LuggageContentLoader.Load(Path.Combine(BenchPaths.ContentRoot(), "luggage"));
        var first = shipped.Stages[0];
        var d = first.Data;
        var data = new StageData
        {
            Map = d.Map, ClearScore = d.ClearScore, Fix = d.Fix, Random = d.Random, Cars = d.Cars, Props = d.Props,
            Groups = [.. Enumerable.Repeat(d.Groups, Scale).SelectMany(g => g)],
            Luggage = [.. Enumerable.Repeat(d.Luggage, Scale).SelectMany(l => l)],
        };
        _content = new LuggageContent(shipped.Layout, shipped.Templates, shipped.Maps, [first with { Data = data }]);
        var (host, player) = NewRun();
        int groups = data.Groups.Count;
        if (!host.StepUntil(() => player.GroupsThrown >= groups, 60 * 60 * 10)) throw new InvalidOperationException("The player did not throw every group.");
        _frames = host.Engine.Clock.FrameCount + 30;
    }

    [IterationSetup]
    public void Restart()
    {
        var (host, _) = NewRun();
        while (host.Engine.Clock.FrameCount < _frames) host.Step();
        _host = host;
        _bare?.Dispose();
        _bare = Mirror(host.Scene);
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [Benchmark(Description = "luggage, 60 frames")]
    public void Frames() => _host.Step(60);

    [Benchmark(Baseline = true, Description = "bare Jitter2, 50 steps")]
    public void Bare()
    {
        for (int i = 0; i < 50; i++)
        {
            foreach (var (body, force) in _pulled) body.AddForce(force);
            // The engine's choice of which continuous bodies are swept in this step, made the same way.
            foreach (var body in _continuous)
            {
                if (!body.IsActive) continue;
                bool sweep = SweepRule.NeedsSweep(body, Dt);
                if (body.EnableCcd != sweep) body.EnableCcd = sweep;
            }
            _bare.Step(Dt, multiThread: false);
        }
    }

    private (HeadlessHost, LuggageAutoplayer) NewRun()
    {
        HeadlessHost? host = null;
        var player = new LuggageAutoplayer(() => host?.Engine.Scene, new AutoplayOptions { GoOn = false });
        host = new HeadlessHost(new EngineOptions { ContentRoot = BenchPaths.ContentRoot(), DataDirectory = ServiceLayer.FreshDataDirectory(), InputBackend = player, AudioDevice = new SilentAudio(), Haptics = new SilentHaptics() }, captureLog: false);
        host.Load(LuggageScene.Name, scene => LuggageScene.Build(scene, _content));
        return (host, player);
    }

    /// <summary>A bare world holding what the scene's physics holds now.</summary>
    private World Mirror(Scene scene)
    {
        var world = new World { SolveMode = SolveMode.Deterministic, Gravity = scene.Physics.Gravity };
        SweepRule.Configure(world);
        _pulled.Clear();
        _continuous.Clear();
        int bodies = 0;
        foreach (var rb in scene.FindAll<Rigidbody>())
        {
            if (!rb.IsActiveAndEnabled) continue;
            var body = world.CreateRigidBody();
            body.Position = rb.Transform.Position;
            body.Orientation = rb.Transform.Rotation;
            foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
                if (c.AttachedRigidbody == rb && Solid(c) && ShapeOf(c, rb.Transform) is { } shape) body.AddShape(shape);
            if (body.Shapes.Count == 0) { world.Remove(body); continue; }
            body.Damping = (0f, 0.05f * Dt);
            body.Friction = PhysicsMaterial.DefaultFriction;
            body.EnableCcd = rb.CollisionDetection != CollisionDetectionMode.Discrete;
            if (rb.IsKinematic) body.MotionType = MotionType.Kinematic;
            else if (body.EnableCcd) _continuous.Add(body);
            body.Velocity = rb.Velocity;
            body.AngularVelocity = rb.AngularVelocity;
            if (!rb.IsKinematic && rb.SceneObject.GetComponent<ConstantForce>() is { } cf) _pulled.Add((body, (JVector)(cf.Force * body.Mass / rb.Mass)));
            bodies++;
        }
        foreach (var c in scene.FindAll<Collider>())
        {
            if (c.AttachedRigidbody is not null || !Solid(c)) continue;
            var body = world.CreateRigidBody();
            body.Position = c.Transform.Position;
            body.Orientation = c.Transform.Rotation;
            if (ShapeOf(c, c.Transform) is { } shape) body.AddShape(shape);
            body.MotionType = MotionType.Static;
            bodies++;
        }
        Bodies = bodies;
        Console.WriteLine($"// scale {Scale}: {bodies} bodies in the mirrored world");
        return world;
    }

    private static bool Solid(Collider c) => c.IsActiveAndEnabled && !c.IsTrigger;

    /// <summary>The collider's solver shape in the frame of <paramref name="frame"/> (position and rotation, no scale).</summary>
    private static RigidBodyShape? ShapeOf(Collider c, Transform frame)
    {
        var inverse = Quaternion.Inverse(frame.Rotation);
        var toFrame = c.Transform.LocalToWorld * Matrix4x4.CreateTranslation(-frame.Position) * Matrix4x4.CreateFromQuaternion(inverse);
        var rotation = inverse * c.Transform.Rotation;
        var scale = Vector3.Abs(c.Transform.LossyScale);
        switch (c)
        {
            case BoxCollider box:
                return Placed(new BoxShape(Vector3.Max(Vector3.Abs(box.Size) * scale, new Vector3(1e-4f))), Vector3.Transform(box.Center, toFrame), rotation);
            case SphereCollider sphere:
                return Placed(new SphereShape(MathF.Max(sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-4f)), Vector3.Transform(sphere.Center, toFrame), Quaternion.Identity);
            case MeshCollider mesh:
                var points = ((IReadOnlyList<Vector3>?)mesh.Mesh?.Vertices ?? mesh.Vertices)?.Distinct().ToList();
                if (points is null || points.Count < 4) return null;
                if (MeshCollider.BoxOf(points, out var center, out var size))
                    return Placed(new BoxShape(size * scale), Vector3.Transform(center, toFrame), rotation);
                return new PointCloudShape([.. points.Select(p => (JVector)Vector3.Transform(p, toFrame))]);
            default:
                return null;
        }
    }

    private static RigidBodyShape Placed(RigidBodyShape shape, Vector3 offset, Quaternion rotation) =>
        offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1f - 1e-7f ? shape : new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation));

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default
                .WithToolchain(InProcessEmitToolchain.Instance)
                .WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1)
                .WithWarmupCount(2)
                .WithIterationCount(30)
                .WithInvocationCount(1)
                .WithUnrollFactor(1));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.P95);
        }
    }
}
