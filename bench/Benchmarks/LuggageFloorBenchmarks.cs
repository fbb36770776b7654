using System.Numerics;
using System.Reflection;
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
/// more (a heavy stretch: the queue's last pieces going in, pieces landing, sliding and settling on the cars). From
/// there one operation is one second: 60 engine frames of the whole scene, or the 50 steps of a bare Jitter2 world
/// holding what the scene's Jitter2 world holds at that moment, body for body (see <see cref="Mirror"/>), with the
/// engine's pair table, passes per step, gravity half kicks and choice of swept bodies, and given before each step what
/// the scene changed in its world before the same step of the same second (see <see cref="Record"/>). Each iteration
/// starts from a fresh run to that moment.
/// </summary>
[Config(typeof(Config))]
public class LuggageFloorBenchmarks
{
    private const float Dt = Clock.FixedDeltaTime;
    private LuggageContent _content = null!;
    private long _frames;
    private HeadlessHost _host = null!;
    private World _bare = null!;
    private readonly List<Kicked> _kicked = [];
    private readonly List<RigidBody> _continuous = [];
    private const int Steps = 50;
    private readonly List<Action<World>>[] _script = [.. Enumerable.Range(0, Steps).Select(_ => new List<Action<World>>())];
    private readonly Dictionary<RigidBody, (RigidBody Body, RigidBodyShape[] Shapes, MotionType Motion)> _live = new(ReferenceEqualityComparer.Instance);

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

    [IterationSetup(Target = nameof(Frames))]
    public void Restart()
    {
        _host = RunToMoment();
        Settle();
    }

    /// <summary>
    /// The floor's world, built from a run at the moment; that run then plays the measured second itself so the floor
    /// can be given what the scene does to its world in it, step by step (see <see cref="Record"/>).
    /// </summary>
    [IterationSetup(Target = nameof(Bare))]
    public void RestartBare()
    {
        var host = RunToMoment();
        _bare?.Dispose();
        _bare = Mirror(host.Scene);
        Record(host);
        Settle();
    }

    [Benchmark(Description = "luggage, 60 frames")]
    public void Frames() => _host.Step(60);

    [Benchmark(Baseline = true, Description = "bare Jitter2, 50 steps")]
    public void Bare()
    {
        for (int i = 0; i < Steps; i++)
        {
            foreach (var k in _kicked) k.Before(Dt);
            foreach (var change in _script[i]) change(_bare);
            // The engine's choice of which continuous bodies are swept in this step, made the same way.
            foreach (var body in _continuous)
            {
                if (!body.IsActive) continue;
                bool sweep = SweepRule.NeedsSweep(body, Dt);
                if (body.EnableCcd != sweep) body.EnableCcd = sweep;
            }
            _bare.Step(Dt, multiThread: false);
            PairTable.Fit(_bare);
            foreach (var k in _kicked) k.After(Dt);
        }
    }

    private HeadlessHost RunToMoment()
    {
        var (host, _) = NewRun();
        while (host.Engine.Clock.FrameCount < _frames) host.Step();
        return host;
    }

    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    private (HeadlessHost, LuggageAutoplayer) NewRun()
    {
        HeadlessHost? host = null;
        var player = new LuggageAutoplayer(() => host?.Engine.Scene, new AutoplayOptions { GoOn = false });
        host = new HeadlessHost(new EngineOptions { ContentRoot = BenchPaths.ContentRoot(), DataDirectory = ServiceLayer.FreshDataDirectory(), InputBackend = player, AudioDevice = new SilentAudio(), Haptics = new SilentHaptics() }, captureLog: false);
        host.Load(LuggageScene.Name, scene => LuggageScene.Build(scene, _content));
        return (host, player);
    }

    private static readonly FieldInfo JitterField = typeof(PhysicsWorld).GetField("_world", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("PhysicsWorld has no _world field.");
    private static readonly FieldInfo SimField = typeof(Rigidbody).GetField("Sim", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("Rigidbody has no Sim field.");

    /// <summary>
    /// A bare world holding what the scene's Jitter2 world holds now, body for body: the same poses about the same
    /// centres of mass, velocities, masses and inertia, motion types, materials, damping, sweep flags and sleep states,
    /// each engine shape copied as the plain Jitter2 shape it is built on (box, transformed shape, the shared hull's point
    /// cloud, sphere); trigger shapes left out (the engine's broad-phase filter drops their pairs). Rebuilding from the
    /// scene's components instead put the pieces' bodies at their transforms with offset shapes (other inertia, other
    /// support maps) and gave them gravity inside Jitter2's step, so the floor's resting pieces were not swept.
    /// </summary>
    private World Mirror(Scene scene)
    {
        var source = (World)JitterField.GetValue(scene.Physics)!;
        var world = new World { SolveMode = SolveMode.Deterministic, Gravity = source.Gravity };
        SweepRule.Configure(world);
        SleepRule.Configure(world);
        PairTable.Shrink(world);
        world.SolverIterations = source.SolverIterations;
        world.SubstepCount = source.SubstepCount;
        _kicked.Clear();
        _continuous.Clear();
        _live.Clear();
        int bodies = 0;
        foreach (var from in source.RigidBodies)
        {
            if (from == source.NullBody || BodyCopy.Of(from, Kick) is not { } copy) continue;
            _live[from] = (copy.Create(world, this), [.. from.Shapes], from.MotionType);
            bodies++;
        }
        Bodies = bodies;
        Console.WriteLine($"// scale {Scale}: {bodies} bodies in the mirrored world");
        return world;
    }

    /// <summary>
    /// Plays the measured second in <paramref name="host"/>'s scene and writes down, before each of its physics steps,
    /// what the scene changed in its world since the last one, as the floor's script for the same step: pieces that
    /// entered the world (thrown from the queue), left it or had their shapes rebuilt (taken out and put in again as
    /// they are now), and kinematic bodies moved by code (the cars). Without it the floor played a second in which no
    /// piece is thrown and no car moves, while the scene's second threw the queue's last pieces.
    /// </summary>
    private void Record(HeadlessHost host)
    {
        var source = (World)JitterField.GetValue(host.Scene.Physics)!;
        foreach (var list in _script) list.Clear();
        var last = new Dictionary<RigidBody, (RigidBodyShape[] Shapes, MotionType Motion, (JVector, JQuaternion, JVector, JVector) Pose)>(ReferenceEqualityComparer.Instance);
        foreach (var (from, live) in _live) last[from] = (live.Shapes, live.Motion, (from.Position, from.Orientation, from.Velocity, from.AngularVelocity));
        int step = 0;
        void Before()
        {
            if (step >= Steps) { step++; return; }
            var changes = _script[step++];
            var seen = new HashSet<RigidBody>(ReferenceEqualityComparer.Instance);
            foreach (var from in source.RigidBodies)
            {
                if (from == source.NullBody) continue;
                seen.Add(from);
                bool known = last.TryGetValue(from, out var was);
                if (known && was.Motion == from.MotionType && was.Shapes.SequenceEqual(from.Shapes))
                {
                    var pose = (from.Position, from.Orientation, from.Velocity, from.AngularVelocity);
                    if (from.MotionType == MotionType.Kinematic && pose != was.Pose)
                    {
                        last[from] = was with { Pose = pose };
                        changes.Add(_ => Move(_live[from].Body, pose));
                    }
                    continue;
                }
                if (known) changes.Add(w => Take(w, from));
                last.Remove(from);
                if (BodyCopy.Of(from, Kick) is not { } copy) continue;
                last[from] = ([.. from.Shapes], from.MotionType, (from.Position, from.Orientation, from.Velocity, from.AngularVelocity));
                RigidBodyShape[] shapes = [.. from.Shapes];
                var motion = from.MotionType;
                changes.Add(w => _live[from] = (copy.Create(w, this), shapes, motion));
            }
            foreach (var gone in last.Keys.Where(b => !seen.Contains(b)).ToList())
            {
                last.Remove(gone);
                changes.Add(w => Take(w, gone));
            }
        }
        World.WorldStep hook = _ => Before();
        source.PreStep += hook;
        try { host.Step(60); }
        finally { source.PreStep -= hook; }
        if (step != Steps) Console.WriteLine($"// scale {Scale}: the scene ran {step} steps in 60 frames, the floor {Steps}");
    }

    private static void Move(RigidBody body, (JVector Position, JQuaternion Orientation, JVector Velocity, JVector AngularVelocity) pose)
    {
        body.Position = pose.Position;
        body.Orientation = pose.Orientation;
        body.Velocity = pose.Velocity;
        body.AngularVelocity = pose.AngularVelocity;
    }

    private void Take(World world, RigidBody from)
    {
        if (!_live.Remove(from, out var live)) return;
        _kicked.RemoveAll(k => k.Body == live.Body);
        _continuous.Remove(live.Body);
        world.Remove(live.Body);
    }

    /// <summary>The acceleration the engine kicks the body with (gravity and constant forces) and the half it still owes.</summary>
    internal static (Vector3 Accel, Vector3 Owed) Kick(Rigidbody rb)
    {
        object sim = SimField.GetValue(rb)!;
        Vector3 Field(string name) => (Vector3)(sim.GetType().GetField(name)?.GetValue(sim) ?? throw new InvalidOperationException($"No {name} in the body's state."));
        var accel = Field("KickAccel");
        // A body asleep since before the moment has no kick recorded yet: the engine's, should it wake.
        if (accel == Vector3.Zero) accel = (rb.UseGravity ? rb.Scene!.Physics.Gravity : Vector3.Zero) + (rb.SceneObject.GetComponent<ConstantForce>() is { } cf ? cf.Force / rb.Mass : Vector3.Zero);
        return (accel, Field("OwedKick"));
    }

    /// <summary>
    /// A scene body as it is at one moment, ready to be put into the floor's world: its solid shapes copied as plain
    /// Jitter2 shapes, its pose about its centre of mass, velocities, mass and inertia, motion type, materials, damping,
    /// sweep flag and sleep state, and the engine's kick.
    /// </summary>
    private sealed class BodyCopy
    {
        private RigidBodyShape[] _shapes = [];
        private JVector _position, _velocity, _angular;
        private JQuaternion _orientation;
        private MotionType _motion;
        private JSymmetricMatrix _inverseInertia;
        private float _mass, _friction, _restitution;
        private (float, float) _deactivationThreshold;
        private (float, float) _damping;
        private TimeSpan _deactivationTime;
        private bool _gravity, _ccd, _active, _continuous;
        private (Vector3 Accel, Vector3 Owed)? _kick;

        public static BodyCopy? Of(RigidBody from, Func<Rigidbody, (Vector3, Vector3)> kick)
        {
            var shapes = from.Shapes.Where(s => !IsTrigger(s)).Select(Copy).OfType<RigidBodyShape>().ToArray();
            if (shapes.Length == 0) return null;
            var rb = from.Tag as Rigidbody;
            bool dynamic = from.MotionType == MotionType.Dynamic;
            return new BodyCopy
            {
                _shapes = shapes, _position = from.Position, _orientation = from.Orientation, _velocity = from.Velocity,
                _angular = from.AngularVelocity, _motion = from.MotionType, _inverseInertia = from.InverseInertia, _mass = from.Mass,
                _friction = from.Friction, _restitution = from.Restitution, _damping = from.Damping, _gravity = from.AffectedByGravity,
                _deactivationThreshold = from.DeactivationThreshold, _deactivationTime = from.DeactivationTime, _ccd = from.EnableCcd,
                _active = from.IsActive,
                _continuous = dynamic && rb is { IsKinematic: false } && rb.CollisionDetection != CollisionDetectionMode.Discrete,
                _kick = dynamic && rb is { IsKinematic: false } ? kick(rb) : null,
            };
        }

        public RigidBody Create(World world, LuggageFloorBenchmarks floor)
        {
            var body = world.CreateRigidBody();
            foreach (var shape in _shapes) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Position = _position;
            body.Orientation = _orientation;
            body.MotionType = _motion;
            if (_motion == MotionType.Dynamic) body.SetMassInertia(_inverseInertia, 1f / _mass, setAsInverse: true);
            body.Damping = _damping;
            body.Friction = _friction;
            body.Restitution = _restitution;
            body.AffectedByGravity = _gravity;
            body.DeactivationThreshold = _deactivationThreshold;
            body.DeactivationTime = _deactivationTime;
            body.EnableCcd = _ccd;
            if (_motion != MotionType.Static)
            {
                body.Velocity = _velocity;
                body.AngularVelocity = _angular;
            }
            if (_continuous) floor._continuous.Add(body);
            if (_kick is var (accel, owed)) floor._kicked.Add(new Kicked(body, accel, owed));
            if (!_active) body.SetActivationState(false);
            return body;
        }
    }

    private static bool IsTrigger(RigidBodyShape shape) => shape.GetType().GetProperty("IsTrigger")?.GetValue(shape) is true;

    /// <summary>The plain Jitter2 shape an engine shape is built on.</summary>
    private static RigidBodyShape? Copy(RigidBodyShape shape) => shape switch
    {
        TransformedShape t => Copy(t.OriginalShape) is { } inner ? new TransformedShape(inner, t.Translation, t.Transformation) : null,
        BoxShape b => new BoxShape(b.Size),
        SphereShape s => new SphereShape(s.Radius),
        PointCloudShape p => Hull(p),
        _ => shape.GetType().GetFields(BindingFlags.NonPublic | BindingFlags.Instance).Select(f => f.GetValue(shape)).OfType<PointCloudShape>().FirstOrDefault() is { } hull ? Hull(hull) : null,
    };

    private static PointCloudShape Hull(PointCloudShape hull) => (PointCloudShape)hull.Clone();

    /// <summary>
    /// Gravity and constant forces given as the engine gives them: half a step's worth before the step (with the half
    /// still owed from the last one while in contact), so continuous-collision discovery sees a resting piece falling at
    /// a·Δt and sweeps it, and the other half after it (owed to the next step while the body touches something).
    /// </summary>
    private sealed class Kicked(RigidBody body, Vector3 accel, Vector3 owed)
    {
        private Vector3 _owed = owed;

        public RigidBody Body => body;

        public void Before(float dt)
        {
            if (!body.IsActive) { _owed = Vector3.Zero; return; }
            // In place, as the engine kicks: the setter would restart the body's rest timer every step.
            body.Data.Velocity += (JVector)(_owed + accel * (0.5f * dt));
            _owed = Vector3.Zero;
        }

        public void After(float dt)
        {
            if (!body.IsActive) return;
            var half = accel * (0.5f * dt);
            if (body.Contacts.Count == 0) body.Data.Velocity += (JVector)half;
            else _owed = half;
        }
    }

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
