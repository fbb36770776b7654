/*
 * Gives the tween tests a small world to step by hand, along with tolerant comparisons. Create
 * builds the host from a seed and a frame time, loads a scene holding the box, and only then wraps
 * it, because the constructor looks the box up. Tests then start tweens on T and advance them with
 * Step or Trace.
 */
using System.Numerics;
using Platform.Hosting;

namespace Platform.Tests.Tweens;

/// <summary>A loaded headless scene with one object, "box", at the origin, stepped at a fixed frame time.</summary>
internal sealed class TweenStage
{
    private TweenStage(HeadlessHost host)
    {
        Host = host;
        Box = host.Scene.Find("box")!;
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public SceneObject Box { get; }

    public Transform T => Box.Transform;

    /// <summary>
    /// Starts at 0 after Create, so after 30 steps it reads 30.
    /// </summary>
    public long Frame => Host.Engine.Clock.FrameCount;

    public static TweenStage Create(int seed = 1, double frameTime = HeadlessHost.DefaultFrameTime)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed }, frameTime);
        host.Load("tweens", s => s.CreateObject("box"));
        return new TweenStage(host);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps <paramref name="frames"/> frames and returns what <paramref name="read"/> saw after each.</summary>
    public List<T> Trace<T>(int frames, Func<T> read)
    {
        var trace = new List<T>(frames);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            // Reading follows the step, so entry 0 is the state after the first frame, not the
            // starting state.
            trace.Add(read());
        }

        return trace;
    }

    /// <summary>
    /// The bound is inclusive, and a NaN distance fails because its comparison is false.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance is an angle in degrees, not a difference of components.
    /// </summary>
    public static void Near(Quaternion expected, Quaternion actual, float degrees = 0.1f) =>
        Assert.True(Rotations.Angle(expected, actual) <= degrees, $"expected {Rotations.ToEuler(expected)}, got {Rotations.ToEuler(actual)}");
}
