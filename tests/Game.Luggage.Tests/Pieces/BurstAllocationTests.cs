using System.Numerics;
using Platform.Rendering;
using TestSupport;

namespace Game.Luggage.Tests;

/// <summary>The bomb burst's meshes are made off the frame: the scene build starts them on a worker thread.</summary>
public sealed class BurstAllocationTests
{
    [Fact]
    public void ABurst_AfterTheSceneIsBuilt_AllocatesOnlyItsParts()
    {
        var run = new LuggageRun();
        Assert.True(Eventually.StepUntil(run.Host, () => BurstMeshes.IsMade), "the scene build did not make the burst's meshes");
        run.Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        BombBurst.Spawn(run.Scene, new Vector3(6, 0.5f, 160), 2f);
        run.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var burst = Assert.Single(run.Scene.FindAll<BombBurst>());
        Assert.Equal(12, burst.Transform.ChildCount);
        Assert.Contains(burst.SceneObject.GetComponentsInChildren<MeshFilter>(), f => ReferenceEquals(f.Mesh, BurstMeshes.Get().SmoothBall));
        // Its objects and materials, some kilobytes; the meshes made in the frame of the first burst were about 600 kB.
        Assert.True(bytes < 64 * 1024, $"{bytes} bytes");
    }
}
