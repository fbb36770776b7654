using Platform.Rendering;

namespace Game.Luggage;

/// <summary>
/// The bomb burst's meshes, shared by every burst of every scene in the process. Making them costs about 600 kB of
/// arrays, so they are made on a worker thread when a luggage scene is built, long before a bomb can go off, rather
/// than in the frame of the first burst. Any thread.
/// </summary>
public static class BurstMeshes
{
    private static readonly Lazy<(Mesh Ball, Mesh SmoothBall, Mesh Ring)> Made = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);
    private static int _queued;

    /// <summary>The meshes are made.</summary>
    public static bool IsMade => Made.IsValueCreated;

    /// <summary>Starts making the meshes on a worker thread, unless they are made or being made.</summary>
    public static void Prepare()
    {
        if (Made.IsValueCreated || Interlocked.Exchange(ref _queued, 1) != 0) return;
        ThreadPool.QueueUserWorkItem(static _ => _ = Made.Value);
    }

    /// <summary>The meshes; made here if no worker has made them yet, or waited for while one is making them.</summary>
    public static (Mesh Ball, Mesh SmoothBall, Mesh Ring) Get() => Made.Value;

    private static (Mesh, Mesh, Mesh) Make() =>
        (MeshFactory.Sphere(0.5f, 1), MeshFactory.Sphere(0.5f, 3), MeshFactory.Torus(0.5f, 0.07f, 28, 6));
}
