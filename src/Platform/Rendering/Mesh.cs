using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Triangle geometry: vertex positions, normals, texture coordinates, optional vertex colours, triangle
/// indices and blend shapes. Front faces wind clockwise seen from outside in the left-handed world, so
/// <c>Cross(b − a, c − a)</c> points out of a face. The arrays belong to the mesh: after editing one in
/// place, assign it again or call <see cref="MarkChanged"/> so the renderer sees the change.
/// Main thread only (renderers read it while drawing).
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[]? _colors;
    private int[] _triangles = [];
    private readonly List<BlendShape> _blendShapes = new();

    /// <summary>Creates an empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>The mesh's name (default "Mesh").</summary>
    public string Name { get; set; }

    /// <summary>Incremented on every change of the geometry or the blend shapes.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Vertex positions. Setting them recomputes <see cref="Bounds"/>. Throws <see cref="ArgumentException"/>
    /// when fewer vertices remain than the triangles use (clear the triangles first).
    /// </summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_triangles.Length > 0 && MaxIndex(_triangles) >= value.Length)
                throw new ArgumentException($"Mesh '{Name}': {value.Length} vertices are too few for its triangles.", nameof(value));
            _vertices = value;
            RecalculateBounds();
        }
    }

    /// <summary>One normal per vertex, or empty (the renderer then uses up).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? throw new ArgumentNullException(nameof(value)); MarkChanged(); }
    }

    /// <summary>One texture coordinate per vertex ((0, 0) is the texture's bottom-left), or empty.</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value ?? throw new ArgumentNullException(nameof(value)); MarkChanged(); }
    }

    /// <summary>One colour per vertex multiplied into the material colour, or null (default) for white.</summary>
    public Color[]? Colors
    {
        get => _colors;
        set { _colors = value; MarkChanged(); }
    }

    /// <summary>
    /// Vertex indices, three per triangle. Throws <see cref="ArgumentException"/> when the count is not a
    /// multiple of three or an index is outside the vertices.
    /// </summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Mesh '{Name}': {value.Length} indices do not make whole triangles.", nameof(value));
            foreach (int index in value)
            {
                if ((uint)index >= (uint)_vertices.Length)
                    throw new ArgumentException($"Mesh '{Name}': index {index} is outside its {_vertices.Length} vertices.", nameof(value));
            }
            _triangles = value;
            MarkChanged();
        }
    }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>The blend shapes in the order they were added.</summary>
    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    /// <summary>Number of blend shapes.</summary>
    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>Sets positions, triangles and optionally normals and texture coordinates in one go, in a safe order.</summary>
    /// <exception cref="ArgumentException">The triangles do not fit the vertices.</exception>
    public void SetGeometry(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null)
    {
        _triangles = [];
        Vertices = vertices;
        Triangles = triangles;
        _normals = normals ?? [];
        _uv = uv ?? [];
        MarkChanged();
    }

    /// <summary>Removes geometry and blend shapes.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = null;
        _triangles = [];
        _blendShapes.Clear();
        Bounds = default;
        MarkChanged();
    }

    /// <summary>Tells renderers that arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Recomputes <see cref="Bounds"/> from the vertices.</summary>
    public void RecalculateBounds()
    {
        Bounds = Bounds.Enclosing(_vertices);
        MarkChanged();
    }

    /// <summary>
    /// Sets each normal to the normalised sum of the face normals of the triangles using the vertex
    /// (flat-shaded meshes, whose triangles share no vertices, get their face normals).
    /// </summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    /// <summary>
    /// Adds a blend shape with a delta per vertex (normal deltas optional). The arrays are copied.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty or taken, or a delta array's length is not the vertex count.</exception>
    public void AddBlendShape(string name, ReadOnlySpan<Vector3> deltaVertices, ReadOnlySpan<Vector3> deltaNormals = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (GetBlendShapeIndex(name) >= 0) throw new ArgumentException($"Mesh '{Name}' already has a blend shape '{name}'.", nameof(name));
        if (deltaVertices.Length != _vertices.Length)
            throw new ArgumentException($"Blend shape '{name}' has {deltaVertices.Length} deltas for {_vertices.Length} vertices.", nameof(deltaVertices));
        if (!deltaNormals.IsEmpty && deltaNormals.Length != _vertices.Length)
            throw new ArgumentException($"Blend shape '{name}' has {deltaNormals.Length} normal deltas for {_vertices.Length} vertices.", nameof(deltaNormals));
        var normals = deltaNormals.IsEmpty ? new Vector3[_vertices.Length] : deltaNormals.ToArray();
        _blendShapes.Add(new BlendShape(name, deltaVertices.ToArray(), normals));
        MarkChanged();
    }

    /// <summary>The name of the blend shape at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No shape has that index.</exception>
    public string GetBlendShapeName(int index) => _blendShapes[CheckShape(index)].Name;

    /// <summary>The index of the blend shape named <paramref name="name"/>, or −1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < _blendShapes.Count; i++)
            if (string.Equals(_blendShapes[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>A deep copy, blend shapes included.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(Name);
        copy.SetGeometry((Vector3[])_vertices.Clone(), (int[])_triangles.Clone(), (Vector3[])_normals.Clone(), (Vector2[])_uv.Clone());
        copy._colors = (Color[]?)_colors?.Clone();
        foreach (var shape in _blendShapes) copy._blendShapes.Add(shape);
        return copy;
    }

    internal int CheckShape(int index)
    {
        if ((uint)index >= (uint)_blendShapes.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Mesh '{Name}' has {_blendShapes.Count} blend shapes.");
        return index;
    }

    private static int MaxIndex(int[] triangles)
    {
        int max = -1;
        foreach (int i in triangles) max = Math.Max(max, i);
        return max;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
