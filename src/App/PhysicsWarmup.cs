using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace App;

/// <summary>
/// Runs the physics paths a first throw takes (hulls built from meshes, continuous sweeps of fast bodies, contacts with
/// resting and moving kinematic bodies, triggers, their events) once in a small world of its own, so the code is
/// compiled before play reaches it: compiled on first use they made the first throws 20-70 ms frames. Runs on any
/// thread, in its own headless engine, touching nothing of the game's.
/// </summary>
internal static class PhysicsWarmup
{
    private const int Frames = 90;

    /// <summary>Builds the world and steps it for a second and a half of game time.</summary>
    public static void Run(string contentRoot)
    {
        var host = new HeadlessHost(new EngineOptions { ContentRoot = contentRoot, LogLevel = Platform.Logging.LogLevel.None }, captureLog: false);
        host.Load("physics-warmup", Build);
        for (int i = 0; i < Frames; i++) host.Engine.Step(host.FrameTime);
        // The solver world's buffers are native and have no finalizer: left to the collector they stay for the
        // whole run (some 2.7 MB, in the malloc arena of the pool thread that ran this).
        host.Scene.Physics.Dispose();
    }

    private static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);

        var car = scene.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 0.5f, 4f);
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 3f);
        var carBody = car.AddComponent<Rigidbody>();
        carBody.IsKinematic = true;
        carBody.GlideVelocity = new Vector3(1f, 0f, 0f);

        var gate = scene.CreateObject("Gate");
        gate.Transform.Position = new Vector3(0f, 1f, 2f);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4f, 2f, 0.5f);

        Mesh[] shapes = [MeshFactory.Sphere(0.3f, 1), MeshFactory.Cylinder(0.25f, 0.6f, 10), MeshFactory.Cube(0.5f)];
        for (int i = 0; i < shapes.Length * 2; i++)
        {
            var piece = scene.CreateObject("Piece");
            piece.Transform.Position = new Vector3((i % 3) - 1f, 1.5f + i, -2f);
            var mesh = piece.AddComponent<MeshCollider>();
            mesh.Mesh = shapes[i % shapes.Length];
            var body = piece.AddComponent<Rigidbody>();
            body.CollisionDetection = i < shapes.Length ? CollisionDetectionMode.ContinuousSpeculative : CollisionDetectionMode.ContinuousDynamic;
            body.Velocity = new Vector3(0f, 2f, 14f);
            piece.AddComponent<ConstantForce>().Force = new Vector3(0f, -9f, 0f);
        }
    }
}
