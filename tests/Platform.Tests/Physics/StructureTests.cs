/*
 * Checks that the solver's bodies and shapes follow changes in the scene's structure: scaling,
 * parenting, adding or destroying components, cloning and moving by code. Most tests load a scene,
 * change it while it is live, run some steps and read where things came to rest, because a stale
 * shape or a wrongly shared body shows up as a wrong resting height. Several also look at
 * AttachedRigidbody, the link from a collider to the body that carries it, which moves between
 * parent and child as bodies come and go.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScenes;

namespace Platform.Tests.Physics;

public class StructureTests
{
    private static readonly Vector3[] CubeVertices =
        [.. Enumerable.Range(0, 8).Select(i => new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f))];

    [Fact]
    public void ScaledBox_RestsOnItsScaledSize_AndFollowsAScaleChange()
    {
        SceneObject box = null!;
        var host = Load(s =>
        {
            Ground(s);
            box = Box(s, "box", new Vector3(0, 3, 0), body: false);
            box.Transform.LocalScale = new Vector3(2);
        });
        Steps(host, 120);
        Assert.Equal(1f, box.Transform.Position.Y, 0.03f);

        // The smaller box now hangs 0.5 above the ground. It has to get its new shape and fall,
        // even if it had gone to sleep; otherwise it would stay at 1.
        box.Transform.LocalScale = Vector3.One;
        Steps(host, 60);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void ChildLosingItsBody_JoinsTheParentsCompound()
    {
        SceneObject vehicle = null!, copy = null!;
        var host = Load(s =>
        {
            vehicle = Box(s, "vehicle", new Vector3(0, 1, 0), body: true);
            Listen<ContactLog>(vehicle);
            copy = Box(s, "copy", new Vector3(0, 2, 0), body: true, parent: vehicle);
        });
        var body = vehicle.GetComponent<Rigidbody>()!;
        host.Scene.Destroy(copy.GetComponent<Rigidbody>());
        // The frame lets the destruction take effect before the collider is asked which body it
        // now belongs to.
        host.Step();
        Assert.Same(body, copy.GetComponent<Collider>()!.AttachedRigidbody);

        body.MovePosition(new Vector3(3, 1, 0));
        Steps(host, 2);
        // The child was one unit above the vehicle, so it must now be around (3, 2, 0). The
        // vehicle itself ends at y = 1.5 and is out of this small box's reach.
        var found = host.Scene.Physics.OverlapBox(new Vector3(3, 2, 0), new Vector3(0.1f), Quaternion.Identity);
        Assert.Equal(["copy"], found.Select(c => c.SceneObject.Name));

        var ball = Box(host.Scene, "ball", new Vector3(3, 4, 0), body: false, size: new Vector3(0.5f));
        var vehicleLog = vehicle.GetComponent<ContactLog>()!;
        // The ball touches only the copy's collider, but the event is expected on the vehicle,
        // whose body owns the compound.
        Assert.True(host.StepUntil(() => vehicleLog.Count("CollisionEnter", "ball") == 1, 120));
        Steps(host, 30);
        // The copy's top is at 2.5 and the ball is a box with a half height of 0.25.
        Assert.Equal(2.75f, ball.Transform.Position.Y, 0.03f); // resting on the copy, not the vehicle
    }

    [Fact]
    public void Shard_GainingAConvexColliderAndABody_ThenDetached_FallsOnItsOwn()
    {
        SceneObject piece = null!, shard = null!;
        var host = Load(s =>
        {
            Ground(s);
            piece = Box(s, "piece", new Vector3(0, 3, 0), body: true);
            shard = s.CreateObject("shard", piece);
            shard.Transform.Position = new Vector3(2, 3, 0);
        });
        var hull = shard.AddComponent<MeshCollider>();
        hull.Vertices = CubeVertices;
        // No step has run: a collider added to a live child joins the nearest body above it at
        // once, and its own body takes over as soon as it is added.
        Assert.Same(piece.GetComponent<Rigidbody>(), hull.AttachedRigidbody);
        var shardBody = shard.AddComponent<Rigidbody>();
        Assert.Same(shardBody, hull.AttachedRigidbody);
        shard.Transform.SetParent(null, worldPositionStays: true);

        Steps(host, 120);
        Assert.Equal(0.5f, shard.Transform.Position.Y, 0.03f);
        Assert.Equal(2f, shard.Transform.Position.X, 0.05f);
        // The kinematic piece must stay where it was, so the shard's fall and its detaching leave
        // the former parent alone.
        Assert.Equal(3f, piece.Transform.Position.Y, 4);
    }

    [Fact]
    public void ClonesOfALiveBody_GetTheirOwnSolverBodies()
    {
        SceneObject original = null!;
        var host = Load(s =>
        {
            Ground(s);
            original = Box(s, "crate", new Vector3(0, 0.5f, 0), body: false);
        });
        Steps(host, 5);
        var clone = host.Scene.Instantiate(original, new Vector3(4, 3, 0), Quaternion.Identity);
        // Built outside the scene, the template is only a source for copies, and its own position
        // has to stay at zero while the copy falls.
        var template = new SceneObject("template");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>();
        var fromTemplate = host.Scene.Instantiate(template, new Vector3(-4, 3, 0), Quaternion.Identity);
        Steps(host, 90);

        // Resting places 4 apart on x show three separate bodies; a clone sharing the crate's
        // solver body would drag both to one pose.
        ForceTests.AssertNear(new Vector3(0, 0.5f, 0), original.Transform.Position, 0.03f);
        ForceTests.AssertNear(new Vector3(4, 0.5f, 0), clone.Transform.Position, 0.03f);
        ForceTests.AssertNear(new Vector3(-4, 0.5f, 0), fromTemplate.Transform.Position, 0.03f);
        Assert.Equal(Vector3.Zero, template.Transform.Position); // templates never simulate
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)] // flat: collides, weighs nothing
    public void MeshColliderWithDegenerateVertices_DoesNotBreakTheStep(int count)
    {
        SceneObject piece = null!;
        var host = Load(s =>
        {
            Ground(s);
            piece = s.CreateObject("piece");
            piece.Transform.Position = new Vector3(0, 2, 0);
            piece.AddComponent<MeshCollider>().Vertices = CubeVertices.Take(count).ToArray();
            piece.AddComponent<Rigidbody>();
        });
        Steps(host, 60);
        Assert.True(float.IsFinite(piece.Transform.Position.Y));
        Assert.Equal(0, host.Log.Count(Platform.Logging.LogLevel.Error));
    }

    [Fact]
    public void MovePosition_SweepsAKinematicBodyThroughTheStep_AndQueriesSeeItsTargetAtOnce()
    {
        SceneObject paddle = null!, box = null!;
        var host = Load(s =>
        {
            Ground(s);
            paddle = Box(s, "paddle", new Vector3(-2, 0.5f, 0), body: true, size: new Vector3(0.5f, 1, 2));
            box = Box(s, "box", new Vector3(0, 0.5f, 0), body: false);
        });
        var body = paddle.GetComponent<Rigidbody>()!;
        var physics = host.Scene.Physics;

        var target = new Vector3(-1.5f, 0.5f, 0);
        body.MovePosition(target);
        Assert.Equal(target, paddle.Transform.Position);
        Assert.Equal(["paddle"], physics.OverlapBox(new Vector3(-1.5f, 0.5f, 0), new Vector3(0.1f), Quaternion.Identity).Select(c => c.SceneObject.Name));
        // The paddle spanned -2.25 to -1.75 before the move and spans -1.75 to -1.25 after it, so
        // a hit near -2.1 would mean the query still used the old pose.
        Assert.Empty(physics.OverlapBox(new Vector3(-2.1f, 0.5f, 0), new Vector3(0.05f), Quaternion.Identity));

        float maxPush = 0;
        for (int i = 0; i < 40; i++)
        {
            // Forty moves of 0.05 take the paddle from -1.5 to 0.5. It meets the box at -0.75,
            // after about 15 moves, and pushes it for the rest.
            body.MovePosition(paddle.Transform.Position + new Vector3(0.05f, 0, 0));
            host.Step();
            maxPush = MathF.Max(maxPush, box.GetComponent<Rigidbody>()!.Velocity.X);
        }
        Assert.True(box.Transform.Position.X > 0.3f, $"box at {box.Transform.Position}");
        // A paddle that merely jumped to each target would pass on no speed of its own, so a clear
        // push shows that it is swept through the step.
        Assert.True(maxPush > 1f, $"the swept paddle gave the box only {maxPush}");
        // The half widths add up to 0.25 + 0.5 = 0.75; the 0.05 below that is the overlap
        // tolerated in contact.
        Assert.True(box.Transform.Position.X - paddle.Transform.Position.X >= 0.7f, "the paddle went into the box");
    }
}
