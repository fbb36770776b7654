using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Collects flat-shaded triangles: every triangle gets its own three vertices and its face normal,
/// which gives the faceted low-poly look. Each triangle is wound so that its front faces the given
/// outward direction, whatever order the corners came in.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();

    /// <summary>Adds a triangle facing <paramref name="outward"/>; degenerate triangles are dropped.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
            normal = -normal;
        }
        normal = Vector3.Normalize(normal);
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(normal); _normals.Add(normal); _normals.Add(normal);
        _uv.Add(uvA); _uv.Add(uvB); _uv.Add(uvC);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order round the edge) as two triangles facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default, Vector2 uvD = default)
    {
        Triangle(a, b, c, outward, uvA, uvB, uvC);
        Triangle(a, c, d, outward, uvA, uvC, uvD);
    }

    /// <summary>Adds a triangle facing away from <paramref name="centre"/>.</summary>
    public void TriangleAwayFrom(Vector3 centre, Vector3 a, Vector3 b, Vector3 c, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default) =>
        Triangle(a, b, c, ((a + b + c) / 3f) - centre, uvA, uvB, uvC);

    /// <summary>Adds a quad facing away from <paramref name="centre"/>.</summary>
    public void QuadAwayFrom(Vector3 centre, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default, Vector2 uvD = default) =>
        Quad(a, b, c, d, ((a + b + c + d) / 4f) - centre, uvA, uvB, uvC, uvD);

    /// <summary>The mesh of everything added.</summary>
    public Mesh Build(string name)
    {
        var triangles = new int[_vertices.Count];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = i;
        var mesh = new Mesh(name);
        mesh.SetGeometry(_vertices.ToArray(), triangles, _normals.ToArray(), _uv.ToArray());
        return mesh;
    }
}
