using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>
/// Merges coloured primitive meshes into one low-poly mesh with vertex colours, so a whole model draws
/// with one white material. Parts are placed with a position, a rotation (Euler degrees) and a scale.
/// </summary>
public sealed class ModelBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    /// <summary>Adds <paramref name="mesh"/> under the given pose, tinted <paramref name="color"/>.</summary>
    public ModelBuilder Add(Mesh mesh, Color color, Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        var s = scale ?? Vector3.One;
        var rot = Rotations.Euler(eulerDegrees);
        var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(position);
        int start = _vertices.Count;
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        for (int i = 0; i < verts.Length; i++)
        {
            _vertices.Add(Vector3.Transform(verts[i], m));
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            // Normals follow the inverse scale so non-uniform parts keep their facets lit right.
            var ns = new Vector3(n.X / s.X, n.Y / s.Y, n.Z / s.Z);
            _normals.Add(Vector3.Normalize(Vector3.Transform(ns, rot)));
            _uv.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            _colors.Add(color);
        }
        foreach (int t in mesh.Triangles) _triangles.Add(start + t);
        return this;
    }

    /// <summary>Adds a box of full size <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public ModelBuilder Box(Vector3 size, Vector3 centre, Color color, Vector3 euler = default) =>
        Add(MeshFactory.Box(size), color, centre, euler);

    /// <summary>Adds a rounded box.</summary>
    public ModelBuilder RoundedBox(Vector3 size, float radius, Vector3 centre, Color color, Vector3 euler = default) =>
        Add(MeshFactory.RoundedBox(size, radius), color, centre, euler);

    /// <summary>Adds a cylinder of radius and height standing on y at <paramref name="centre"/>, optionally turned.</summary>
    public ModelBuilder Cylinder(float radius, float height, Vector3 centre, Color color, Vector3 euler = default, int segments = 10) =>
        Add(MeshFactory.Cylinder(radius, height, segments), color, centre, euler);

    /// <summary>Adds a sphere, optionally squashed by <paramref name="scale"/>.</summary>
    public ModelBuilder Sphere(float radius, Vector3 centre, Color color, Vector3? scale = null, int subdivisions = 1) =>
        Add(MeshFactory.Sphere(radius, subdivisions), color, centre, default, scale);

    /// <summary>Adds a cone with its base at the bottom.</summary>
    public ModelBuilder Cone(float radius, float height, Vector3 centre, Color color, Vector3 euler = default, int segments = 10) =>
        Add(MeshFactory.Cone(radius, height, segments), color, centre, euler);

    /// <summary>True when nothing was added.</summary>
    public bool IsEmpty => _vertices.Count == 0;

    /// <summary>The merged mesh.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(_vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _uv.ToArray());
        mesh.Colors = _colors.ToArray();
        return mesh;
    }
}
