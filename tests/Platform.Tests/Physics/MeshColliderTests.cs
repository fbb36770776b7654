/*
 * Checks that a MeshCollider gives a body the shape of its mesh, for exact boxes, offset boxes and
 * convex hulls. Make supplies the meshes that are dropped and measured, while Tumble runs one
 * identical ramp scene with whichever collider the caller adds, so two colliders can be compared
 * by their final poses. The last test shares one mesh among several bodies and then changes its
 * vertices, which covers both reuse of a built shape and its replacement.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Tests.Physics;

public class MeshColliderTests
{
    public static TheoryData<string, float> Meshes => new()
    {
        { "box", 0.6f },          // eight distinct corners among 24 vertices: an exact box
        { "offset box", 0.6f },   // the same box off the object's origin
        { "cylinder", 1.0f },     // a hull of its distinct rim points
        { "sphere", 0.8f },
    };

    private static Mesh Make(string kind)
    {
        switch (kind)
        {
            case "box": return MeshFactory.Box(new Vector3(1.2f, 0.6f, 0.8f));
            case "offset box":
                var box = MeshFactory.Box(new Vector3(1.2f, 0.6f, 0.8f));
                // Moves the box so that its underside lies at y = 0 in object space; a collider
                // that assumed a mesh centred on the origin would rest at the wrong height.
                box.Vertices = [.. box.Vertices.Select(v => v + new Vector3(0.5f, 0.3f, 0))];
                return box;
            case "cylinder": return MeshFactory.Cylinder(0.4f, 1.0f, 6);
            default: return MeshFactory.Sphere(0.4f, 2);
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void ADroppedMeshBody_RestsOnTheGround_AtItsOwnHeight(string kind, float height)
    {
        var mesh = Make(kind);
        SceneObject? obj = null;
        var host = PhysicsScenes.Load(s =>
        {
            PhysicsScenes.Ground(s);
            obj = s.CreateObject(kind);
            obj.Transform.Position = new Vector3(0, 2, 0);
            obj.AddComponent<MeshCollider>().Mesh = mesh;
            obj.AddComponent<Rigidbody>();
        });
        PhysicsScenes.Steps(host, 150);

        var bounds = obj!.GetComponent<MeshCollider>()!.Bounds;
        // Bounds are in world space, so a lowest point of 0 means lying on the ground, and the
        // height shows that the piece kept its upright pose. A box tipped onto another side would
        // measure 0.8 or 1.2 instead of 0.6.
        Assert.Equal(0f, bounds.Min.Y, 0.03f);
        Assert.Equal(height, bounds.Max.Y - bounds.Min.Y, 0.03f);
    }

    [Fact]
    public void ABoxMesh_TumblesDownARampAsTheBoxColliderOfTheSameSize()
    {
        var size = new Vector3(0.8f, 0.5f, 0.6f);
        var viaMesh = Tumble(obj => obj.AddComponent<MeshCollider>().Mesh = MeshFactory.Box(size));
        var viaBox = Tumble(obj => obj.AddComponent<BoxCollider>().Size = size);

        Assert.True(Vector3.Distance(viaMesh.Position, viaBox.Position) < 0.01f, $"{viaMesh.Position} against {viaBox.Position}");
        // The absolute value is needed because q and -q are the same rotation. A dot product of
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(viaMesh.Rotation, viaBox.Rotation)) > 0.9999f);
    }

    private static Transform Tumble(Action<SceneObject> addCollider)
    {
        SceneObject? obj = null;
        var host = PhysicsScenes.Load(s =>
        {
            PhysicsScenes.Ground(s);
            PhysicsScenes.Box(s, "ramp", new Vector3(0, 0.5f, 0), body: null, size: new Vector3(20, 0.2f, 4), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f));
            obj = s.CreateObject("piece");
            obj.Transform.SetPositionAndRotation(new Vector3(2, 3, 0), Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f));
            // The collider goes on before the Rigidbody in both runs, so the collider type is the
            // only difference between them.
            addCollider(obj);
            obj.AddComponent<Rigidbody>();
        });
        PhysicsScenes.Steps(host, 60);
        return obj!.Transform;
    }

    [Fact]
    public void CopiesOfOneMesh_RestAlike_AndAMeshEditedInPlace_CollidesWithItsNewShape()
    {
        var mesh = MeshFactory.Cylinder(0.4f, 1.0f, 6);
        var bodies = new List<SceneObject>();
        var host = PhysicsScenes.Load(s =>
        {
            PhysicsScenes.Ground(s);
            foreach (float x in new[] { -3.3f, 0.7f, 4.1f })
            {
                var obj = s.CreateObject("copy");
                // Each copy gets its own height and offset, with x = -3.3 giving y = 0.67 and z =
                // -1.221, so a shared shape that took in one body's position would show up in the
                // others.
                obj.Transform.Position = new Vector3(x, 1 + (x * 0.1f), 0.37f * x);
                obj.AddComponent<MeshCollider>().Mesh = mesh;
                obj.AddComponent<Rigidbody>();
                bodies.Add(obj);
            }
        });
        PhysicsScenes.Steps(host, 150);
        foreach (var obj in bodies) Assert.Equal(1.0f, obj.GetComponent<MeshCollider>()!.Bounds.Max.Y, 0.03f);

        // Twice as tall: the shared hull of the old version must not be reused.
        mesh.Vertices = [.. mesh.Vertices.Select(v => v * new Vector3(1, 2, 1))];
        // The doubled shape reaches about 0.5 below the ground at first, since the centres rest at
        // 0.5 and the half height is now 1. The steps give the solver time to push the bodies out.
        PhysicsScenes.Steps(host, 150);
        foreach (var obj in bodies) Assert.Equal(2.0f, obj.GetComponent<MeshCollider>()!.Bounds.Max.Y - obj.GetComponent<MeshCollider>()!.Bounds.Min.Y, 0.03f);
        foreach (var obj in bodies) Assert.Equal(0f, obj.GetComponent<MeshCollider>()!.Bounds.Min.Y, 0.03f);
    }
}
