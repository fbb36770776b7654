/*
 * Checks the scene's spatial queries: box and sphere overlaps, and ray casts. Each test loads a
 * small row or cluster of named boxes and compares the names or colliders returned, mostly without
 * running a step, so the queries have to reflect poses and enabled flags as code last set them.
 * The overloads that take a result list are also checked for clearing it, for keeping order under
 * a filter and for allocating nothing.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScenes;

namespace Platform.Tests.Physics;

public class QueryTests
{
    private static readonly Quaternion Yaw45 = Rotations.Euler(0, 45, 0);

    [Theory]
    [InlineData(false, 1.15f, 0f, true, true)]   // the turned box's edge pokes into the query box
    [InlineData(false, 1.2f, 1.2f, true, false)] // their bounding boxes overlap, the shapes do not
    [InlineData(true, 1.15f, 0f, false, true)]   // the turned query box pokes into the box
    [InlineData(true, 1.2f, 1.2f, false, false)]
    public void OverlapBox_FindsARotatedBoxItTouches_AndMissesOneItDoesNot(bool turnQuery, float x, float z, bool turnTarget, bool hit)
    {
        SceneObject target = null!;
        var host = Load(s => target = Box(s, "target", new Vector3(50, 0, 0), body: null));
        // Moved by code after loading, with no step since: the query sees the new pose.
        target.Transform.SetPositionAndRotation(new Vector3(x, 0, z), turnTarget ? Yaw45 : Quaternion.Identity);

        var found = host.Scene.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), turnQuery ? Yaw45 : Quaternion.Identity);

        Assert.Equal(hit ? ["target"] : Array.Empty<string>(), found.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void OverlapSphere_SeesEnabledCollidersOfLiveObjects_AndTriggersOnlyWhenAsked()
    {
        SceneObject disabled = null!;
        var host = Load(s =>
        {
            Box(s, "solid", new Vector3(0.5f, 0, 0), body: null);
            Box(s, "trigger", new Vector3(-0.5f, 0, 0), body: true).GetComponent<Collider>()!.IsTrigger = true;
            disabled = Box(s, "disabled", new Vector3(0, 0.5f, 0), body: null);
            disabled.GetComponent<Collider>()!.Enabled = false;
            Box(s, "inactive", new Vector3(0, -0.5f, 0), body: null).SetActive(false);
            Box(s, "far", new Vector3(9, 0, 0), body: null);
        });
        var physics = host.Scene.Physics;
        // The list starts with a stale null entry, so the count and names below hold only if the
        // query clears it before filling.
        var results = new List<Collider> { null! };

        Assert.Equal(2, physics.OverlapSphere(Vector3.Zero, 1f, results));
        Assert.Equal(["solid", "trigger"], results.Select(c => c.SceneObject.Name));
        physics.OverlapSphere(Vector3.Zero, 1f, results, includeTriggers: false);
        Assert.Equal(["solid"], results.Select(c => c.SceneObject.Name));

        // Turning the collider on counts at once, with no step between. It is listed after
        // "solid", matching the order of creation.
        disabled.GetComponent<Collider>()!.Enabled = true;
        physics.OverlapSphere(Vector3.Zero, 1f, results, includeTriggers: false);
        Assert.Equal(["solid", "disabled"], results.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void OverlapBox_WithAFilter_KeepsWhatItTakesOfWhatTheQueryFinds_InTheSameOrder()
    {
        var host = Load(s =>
        {
            // Names repeat every third box and bodies every second, so the kept boxes include both
            // dynamic and static ones.
            for (int i = 0; i < 12; i++) Box(s, i % 3 == 0 ? "kept" : "other", new Vector3(i * 0.6f, 0, 0), body: i % 2 == 0 ? false : null);
        });
        var physics = host.Scene.Physics;
        var all = new List<Collider>();
        var kept = new List<Collider>();
        physics.OverlapBox(new Vector3(3, 0, 0), new Vector3(2, 1, 1), Rotations.Euler(0, 30, 0), all);
        physics.OverlapBox(new Vector3(3, 0, 0), new Vector3(2, 1, 1), Rotations.Euler(0, 30, 0), kept, includeTriggers: true, static c => c.SceneObject.Name == "kept");

        Assert.Equal(all.Where(c => c.SceneObject.Name == "kept"), kept);
        // These two checks keep the comparison from passing emptily: the filter must have let
        // something through and also dropped something.
        Assert.NotEmpty(kept);
        Assert.NotEqual(all.Count, kept.Count);
    }

    [Fact]
    public void Queries_WithAResultList_AllocateNothing()
    {
        var host = Load(s =>
        {
            for (int i = 0; i < 20; i++) Box(s, "b", new Vector3(i * 0.5f, 0, 0), body: i % 2 == 0);
        });
        var physics = host.Scene.Physics;
        // Room for 64 is more than the 20 boxes can fill, so the list never has to grow and add an
        // allocation of its own.
        var results = new List<Collider>(64);
        void Query()
        {
            physics.OverlapBox(new Vector3(3, 0, 0), new Vector3(2, 1, 1), Rotations.Euler(0, 30, 0), results);
            // A static lambda captures nothing, so its delegate is created once and reused in
            // later calls.
            physics.OverlapBox(new Vector3(3, 0, 0), new Vector3(2, 1, 1), Quaternion.Identity, results, includeTriggers: false, static c => c.Enabled);
            physics.OverlapSphere(Vector3.Zero, 2, results, includeTriggers: false);
            physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, 100, out _);
        }
        Assert.Equal(0, TestSupport.Allocations.SteadyBytesPerStep(Query));
        Assert.NotEmpty(results);
    }

    [Fact]
    public void Raycast_ReportsTheNearestCollider_WithDistanceAndNormal()
    {
        var host = Load(s =>
        {
            Box(s, "trigger", new Vector3(2, 0, 0), body: null).GetComponent<Collider>()!.IsTrigger = true;
            Box(s, "wall", new Vector3(5, 0, 0), body: null);
        });
        var physics = host.Scene.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX * 3, float.PositiveInfinity, out var hit));
        Assert.Equal("trigger", hit.Collider.SceneObject.Name);
        // The direction has length 3, yet the distance to the face at x = 1.5 is 1.5 in world
        // units, not 0.5 multiples of the direction.
        Assert.Equal(1.5f, hit.Distance, 3);
        ForceTests.AssertNear(-Vector3.UnitX, hit.Normal, 1e-3f);

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, 10, out hit, includeTriggers: false));
        Assert.Equal("wall", hit.Collider.SceneObject.Name);
        ForceTests.AssertNear(new Vector3(4.5f, 0, 0), hit.Point, 1e-3f);

        // The wall's face is at 4.5, beyond the limit of 4, and the nearer trigger is left out, so
        // nothing is hit.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, 4, out _, includeTriggers: false));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.Raycast(Vector3.Zero, Vector3.Zero, 1, out _));
    }
}
