/*
 * Checks generated meshes by their geometry instead of stored vertices: signed volume and bounds
 * for closed solids, face normals for shading, and facing direction for flat shapes. Test data
 * carries shape names, which Make turns into fresh meshes, so a new shape needs an entry there and
 * in each table that should cover it.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// The torus has ring radius 0.5 and tube radius 0.2, giving a width of 2·(0.5 + 0.2) = 1.4 and
    /// a volume of 2π²·0.5·0.2². The rounded box sums its inner box of 1.6 × 0.6 × 0.6, slabs on
    /// the faces, quarter cylinders along the edges and the corner pieces, which make one ball.
    /// </summary>
    public static TheoryData<string, Vector3, float> ClosedShapes => new()
    {
        // name, expected bounds size, expected volume (of the smooth shape; facets lose a little)
        { "cube", new(1, 1, 1), 1f },
        { "box", new(2, 1, 0.5f), 1f },
        { "sphere", new(1, 1, 1), MathF.PI / 6f },
        { "cylinder", new(1, 2, 1), MathF.PI * 0.25f * 2f },
        { "cone", new(1, 1, 1), MathF.PI * 0.25f / 3f },
        { "capsule", new(1, 2, 1), (MathF.PI * 0.25f * 1f) + (MathF.PI / 6f) },
        { "torus", new(1.4f, 0.4f, 1.4f), 2f * MathF.PI * MathF.PI * 0.5f * 0.04f },
        // The rounded box is its inner box grown by a ball of radius 0.2.
        { "rounded box", new(2, 1, 1), (1.6f * 0.6f * 0.6f) + (0.4f * ((1.6f * 0.6f * 2f) + (0.6f * 0.6f))) + (MathF.PI * 0.04f * 2.8f) + (4f / 3f * MathF.PI * 0.008f) },
    };

    /// <summary>
    /// Calls without arguments use the factory's defaults, so the sizes expected in ClosedShapes
    /// pin those defaults too.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "cube" => MeshFactory.Cube(),
        "box" => MeshFactory.Box(new Vector3(2, 1, 0.5f)),
        "sphere" => MeshFactory.Sphere(0.5f, 2),
        "cylinder" => MeshFactory.Cylinder(),
        "cone" => MeshFactory.Cone(),
        "capsule" => MeshFactory.Capsule(),
        "torus" => MeshFactory.Torus(),
        "rounded box" => MeshFactory.RoundedBox(new Vector3(2, 1, 1), 0.2f, 3),
        "plane" => MeshFactory.Plane(10, 3),
        "quad" => MeshFactory.Quad(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShape_IsWoundOutward_WithTheExpectedSizeAndVolume(string name, Vector3 size, float volume)
    {
        var mesh = Make(name);

        // With every face wound outward the signed volume is positive and close to the shape's.
        float signed = 0f;
        // Each triangle spans a tetrahedron with the origin whose signed volume is a·(b×c)/6. Over
        // a closed surface the parts outside the shape cancel, while reversed winding turns the
        // sum negative.
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3) signed += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;

        // Facets cut inside a curved surface, hence 15% slack below but only 1% above.
        Assert.InRange(signed, volume * 0.85f, volume * 1.01f);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 0.15f * size.Length(), $"{name} bounds {mesh.Bounds.Size}");
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.Bounds.Center) < 1e-4f, $"{name} is off centre: {mesh.Bounds.Center}");
    }

    [Theory]
    [InlineData("cube")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("capsule")]
    [InlineData("torus")]
    [InlineData("rounded box")]
    [InlineData("plane")]
    [InlineData("quad")]
    public void Shape_IsFlatShaded_WithOneNormalAndUvPerVertex(string name)
    {
        var mesh = Make(name);

        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product follows the winding order, so a flipped triangle gives a dot
            // product near −1. A triangle without area normalizes to NaN and fails the comparison
            // too. The 0.9999 limit allows less than one degree of deviation.
            Vector3 face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, mesh.Normals[t[i + k]]) > 0.9999f, $"{name}: vertex normal is not the face normal");
        }
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void FlatShape_FacesItsDocumentedSide(string name, float x, float y, float z)
    {
        var mesh = Make(name);

        // A quad facing −z is turned towards an unrotated camera, which looks along +z.
        Assert.All(mesh.Normals, n => Assert.Equal(new Vector3(x, y, z), n));
    }
}
