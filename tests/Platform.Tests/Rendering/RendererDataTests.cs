/*
 * Covers the data that renderers use, without drawing: who owns a material or a set of blend
 * weights after Instantiate, how blend shapes are baked, which mesh edits are refused, and how
 * textures address pixels. SharedMaterial exposes the assigned instance, while reading Material
 * gives the renderer one of its own; the clone tests rest on that difference. Version counters are
 * compared before and after an operation to see whether it counted as a change.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class RendererDataTests
{
    /// <summary>
    /// The host is returned with the renderer because cloning goes through its scene.
    /// </summary>
    private static (HeadlessHost Host, MeshRenderer Renderer) SceneWithRenderer(Material shared)
    {
        var host = new HeadlessHost();
        MeshRenderer? renderer = null;
        host.Load("r", s =>
        {
            var obj = s.CreateObject("thing");
            obj.AddComponent<MeshFilter>().Mesh = MeshFactory.Cube();
            renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = shared;
        });
        return (host, renderer!);
    }

    [Fact]
    public void Clone_SharesTheMaterial_UntilItsOwnMaterialIsWritten()
    {
        var shared = new Material(Color.Red);
        var (host, original) = SceneWithRenderer(shared);
        var clone = host.Scene.Instantiate(original).GetComponent<MeshRenderer>()!;

        Assert.Same(shared, clone.SharedMaterial);

        // Reading Material is what separates the clone from the shared instance, so the colour
        // lands on the clone's copy only.
        clone.Material.Color = Color.Blue;

        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, original.SharedMaterial);
        Assert.Equal(Color.Blue, clone.SharedMaterial!.Color);
        // Repeated reads must return the same instance; a new copy each time would lose earlier
        // writes.
        Assert.Same(clone.Material, clone.Material);
    }

    [Fact]
    public void Clone_OfARendererWithItsOwnMaterial_CopiesBeforeWriting()
    {
        var (host, original) = SceneWithRenderer(new Material(Color.Red));
        // The original already owns its material when it is cloned. If the clone took over that
        // ownership along with the reference, its write below would recolour both.
        original.Material.Color = Color.Green;
        var clone = host.Scene.Instantiate(original).GetComponent<MeshRenderer>()!;

        clone.Material.Color = Color.Yellow;

        Assert.Equal(Color.Green, original.Material.Color);
        Assert.Equal(Color.Yellow, clone.Material.Color);
    }

    [Fact]
    public void BakeMesh_AddsEachShapeByItsWeight_AndClonesKeepTheirOwnWeights()
    {
        var mesh = new Mesh();
        mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        mesh.AddBlendShape("up", [new(0, 2, 0), Vector3.Zero, Vector3.Zero]);
        mesh.AddBlendShape("right", [new(4, 0, 0), new(4, 0, 0), Vector3.Zero]);
        var host = new HeadlessHost();
        SkinnedMeshRenderer? face = null;
        host.Load("s", s => (face = s.CreateObject("face").AddComponent<SkinnedMeshRenderer>()).SharedMesh = mesh);
        var positions = new Vector3[3];
        var normals = new Vector3[3];

        face!.SetBlendShapeWeight(mesh.GetBlendShapeIndex("up"), 50);
        // Weights are percentages capped at 100, so 250 is stored as 100. Setting 100 afterwards
        // changes nothing, and WeightsVersion must stay where it was.
        face.SetBlendShapeWeight(1, 250);
        int version = face.WeightsVersion;
        face.SetBlendShapeWeight(1, 100);
        var clone = host.Scene.Instantiate(face);
        clone.SetBlendShapeWeight(0, 0);
        // Bakes "up" at 50% and "right" at 100%. Vertex 0 becomes 0.5·(0, 2, 0) + (4, 0, 0) = (4,
        // 1, 0), vertex 1 becomes (1, 0, 0) + (4, 0, 0) = (5, 0, 0), and vertex 2 has no deltas
        // and stays. The clone's zeroed weight must not show here.
        face.BakeMesh(positions, normals);

        Assert.Equal(version, face.WeightsVersion);
        Assert.Equal(100f, face.GetBlendShapeWeight(1));
        Assert.Equal([new(4, 1, 0), new(5, 0, 0), Vector3.UnitY], positions);
        Assert.All(normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(50f, face.GetBlendShapeWeight(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => face.SetBlendShapeWeight(2, 10));
    }

    [Fact]
    public void Mesh_RefusesIndicesAndDeltasThatDoNotFitItsVertices()
    {
        var mesh = new Mesh("m");
        mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        int version = mesh.Version;

        // In order: an index past the last vertex, an incomplete triangle, too few vertices for
        // the existing index 2, one delta for three vertices, and an empty shape name.
        Action[] faults =
        [
            () => mesh.Triangles = [0, 1, 3],
            () => mesh.Triangles = [0, 1],
            () => mesh.Vertices = [Vector3.Zero, Vector3.UnitX],
            () => mesh.AddBlendShape("short", [Vector3.Zero]),
            () => mesh.AddBlendShape("", [Vector3.Zero, Vector3.Zero, Vector3.Zero]),
        ];

        Assert.All(faults, f => Assert.ThrowsAny<ArgumentException>(f));
        // A refused edit must leave no trace, so checks have to come before the mesh or its
        // version changes.
        Assert.Equal(version, mesh.Version);
        Assert.Equal(1, mesh.TriangleCount);
    }

    [Fact]
    public void Textures_CountPixelsFromTheBottomLeft_AndBumpTheirVersionOnChange()
    {
        Color a = Color.Red, b = Color.Blue;
        // With cells of 2 pixels, (0, 0) and (3, 3) lie in cells on the same diagonal and share a
        // colour, while (2, 0) and (0, 3) fall in the other two cells.
        var checker = Texture.Checker(4, 4, 2, a, b);
        var gradient = Texture.Gradient(1, 3, Color.Black, Color.White);
        var stripes = Texture.Stripes(4, 1, 1, a, b);

        Assert.Equal((a, b, b, a), (checker.GetPixel(0, 0), checker.GetPixel(2, 0), checker.GetPixel(0, 3), checker.GetPixel(3, 3)));
        Assert.Equal((Color.Black, Color.White), (gradient.GetPixel(0, 0), gradient.GetPixel(0, 2)));
        Assert.Equal((a, b), (stripes.GetPixel(0, 0), stripes.GetPixel(1, 0)));

        int version = checker.Version;
        checker.SetPixel(1, 1, Color.Green);
        Assert.True(checker.Version > version);
        Assert.Equal(Color.Green, checker.GetPixel(1, 1));
        // Valid x runs from 0 to 3 at width 4, so 4 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => checker.GetPixel(4, 0));
    }
}
