/*
 * Times the engine's physics layer against plain Jitter2 by giving both the same grid, spins and
 * time step. Setup builds four separate worlds, one per side and category, so tumbling never
 * disturbs the resting boxes. It then runs the benchmark methods themselves as a warm-up. The
 * resting worlds carry their state on from one operation to the next, while the tumbling ones are
 * reset at the start of each.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform;
using Platform.Hosting;
using Platform.Physics;

namespace Benchmarks;

/// <summary>
/// The engine's physics step (sync, solve, write-back, events) against a bare Jitter2 world holding the same
/// bodies: unit boxes in a grid on a static ground. "resting": settled, as a scene spends most of its time.
/// "tumbling": every box is put back on its grid spot, kicked up with a spin, and tumbles for 50 steps (so every
/// operation does the same work in both worlds). One operation is 50 steps.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
public class PhysicsStepBenchmarks
{
    private const int StepsPerOperation = 50;
    private const float Dt = Clock.FixedDeltaTime;
    private static readonly Vector3 Kick = new(0, 4f, 0);

    private HeadlessHost _engineResting = null!, _engineTumbling = null!;
    private World _bareResting = null!, _bareTumbling = null!;
    /// <summary>
    /// Filled for the tumbling worlds alone; a body's index also selects its grid spot and its
    /// entry in _spins, so creation order must match on both sides.
    /// </summary>
    private List<Rigidbody> _engineBodies = null!;
    private List<RigidBody> _bareBodies = null!;
    private Vector3[] _spins = null!;

    [Params(200, 1000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed repeats the same spins in every run, each component from -3 up to but not
        // including 3.
        var random = new Random(1);
        _spins = [.. Enumerable.Range(0, Bodies).Select(_ => new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3))];
        _engineResting = EngineScene(out _);
        _engineTumbling = EngineScene(out _engineBodies);
        _bareResting = BareWorld(out _);
        _bareTumbling = BareWorld(out _bareBodies);
        // Six rounds of 50 steps put 300 steps on each world before anything is measured.
        for (int i = 0; i < 6; i++) // settle the resting scenes; warm the tumbling ones up
        {
            EngineResting();
            BareResting();
            EngineTumbling();
            BareTumbling();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bareResting.Dispose();
        _bareTumbling.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare Jitter2"), BenchmarkCategory("resting")]
    public void BareResting()
    {
        // Passing false keeps Jitter2 from spreading the step over worker threads, so the calling
        // thread does the work.
        for (int i = 0; i < StepsPerOperation; i++) _bareResting.Step(Dt, false);
    }

    [Benchmark(Description = "engine"), BenchmarkCategory("resting")]
    public void EngineResting() => StepEngine(_engineResting.Scene.Physics);

    [Benchmark(Baseline = true, Description = "bare Jitter2"), BenchmarkCategory("tumbling")]
    public void BareTumbling()
    {
        // Pose and both velocities are all overwritten, since anything left from the last
        // operation would change the contacts and the work of this one.
        for (int b = 0; b < _bareBodies.Count; b++)
        {
            var body = _bareBodies[b];
            body.Position = GridPosition(b);
            body.Orientation = JQuaternion.Identity;
            body.Velocity = Kick;
            body.AngularVelocity = _spins[b];
        }
        for (int i = 0; i < StepsPerOperation; i++) _bareTumbling.Step(Dt, false);
    }

    [Benchmark(Description = "engine"), BenchmarkCategory("tumbling")]
    public void EngineTumbling()
    {
        for (int b = 0; b < _engineBodies.Count; b++)
        {
            var body = _engineBodies[b];
            // The pose goes in through the transform, as game code would set it, so the cost of
            // syncing it to the physics world is part of the measurement.
            body.Transform.SetPositionAndRotation(GridPosition(b), Quaternion.Identity);
            body.Velocity = Kick;
            body.AngularVelocity = _spins[b];
        }
        StepEngine(_engineTumbling.Scene.Physics);
    }

    private static void StepEngine(PhysicsWorld physics)
    {
        for (int i = 0; i < StepsPerOperation; i++)
        {
            physics.Step(Dt);
            // Events are dispatched after every step, not once per operation, so their cost counts
            // 50 times; the bare world has no counterpart.
            physics.DispatchEvents();
        }
    }

    private Vector3 GridPosition(int i)
    {
        // The smallest square that holds every box: 200 bodies give a side of 15, 1000 give 32.
        // With 200, box 17 is in column 2, row 1, and lands at (-7.5, 0.5, -9). The 1.5 spacing
        // leaves gaps of 0.5 between unit boxes, and the height of 0.5 rests them on the ground's
        // top at 0.
        int side = (int)MathF.Ceiling(MathF.Sqrt(Bodies));
        return new Vector3((i % side - side / 2) * 1.5f, 0.5f, (i / side - side / 2) * 1.5f);
    }

    private HeadlessHost EngineScene(out List<Rigidbody> bodies)
    {
        // A lambda cannot capture an out parameter, so the scene builder fills this local, which
        // is handed out after the load.
        var list = new List<Rigidbody>();
        var host = new HeadlessHost();
        host.Load("bench", scene =>
        {
            var ground = scene.CreateObject("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            for (int i = 0; i < Bodies; i++)
            {
                var box = scene.CreateObject("box");
                box.Transform.Position = GridPosition(i);
                box.AddComponent<BoxCollider>();
                list.Add(box.AddComponent<Rigidbody>());
            }
        });
        bodies = list;
        return host;
    }

    private World BareWorld(out List<RigidBody> bodies)
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(200, 1, 200));
        ground.Position = new JVector(0, -0.5f, 0);
        // New Jitter2 bodies are dynamic, so without this the ground would fall along with the
        // boxes.
        ground.MotionType = MotionType.Static;
        bodies = new List<RigidBody>();
        for (int i = 0; i < Bodies; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1));
            body.Position = GridPosition(i);
            // Jitter2 takes damping as the share of velocity lost per step, hence the per-second
            // rate times Dt.
            body.Damping = (0f, 0.05f * Dt); // the engine's defaults: no linear drag, angular drag 0.05/s
            body.Friction = PhysicsMaterial.DefaultFriction;
            bodies.Add(body);
        }
        return world;
    }
}
