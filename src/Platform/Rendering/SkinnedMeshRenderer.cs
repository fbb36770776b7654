using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Draws a mesh with its blend shapes mixed in: each vertex moves by the sum of its shapes' deltas, each
/// scaled by the shape's weight / 100. Weights run from 0 to 100. Main thread only.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _mesh;
    private float[] _weights = [];

    /// <summary>The mesh (default null: nothing is drawn). Clones share it; weights are per renderer.</summary>
    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            WeightsVersion++;
        }
    }

    /// <summary>Incremented whenever a weight or the mesh changes, so the mix is redone only then.</summary>
    public int WeightsVersion { get; private set; }

    /// <inheritdoc />
    public override Bounds LocalBounds => _mesh?.Bounds ?? default;

    /// <summary>Sets the weight of blend shape <paramref name="index"/>, clamped to 0…100.</summary>
    /// <exception cref="InvalidOperationException">No mesh is set.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The mesh has no shape of that index.</exception>
    public void SetBlendShapeWeight(int index, float weight)
    {
        var mesh = _mesh ?? throw new InvalidOperationException($"{this}: no mesh to weight.");
        mesh.CheckShape(index);
        EnsureWeights(mesh.BlendShapeCount);
        float w = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 100f);
        if (_weights[index] == w) return;
        _weights[index] = w;
        WeightsVersion++;
    }

    /// <summary>The weight of blend shape <paramref name="index"/> (0 until set).</summary>
    /// <exception cref="InvalidOperationException">No mesh is set.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The mesh has no shape of that index.</exception>
    public float GetBlendShapeWeight(int index)
    {
        var mesh = _mesh ?? throw new InvalidOperationException($"{this}: no mesh to weight.");
        mesh.CheckShape(index);
        return index < _weights.Length ? _weights[index] : 0f;
    }

    /// <summary>
    /// Writes the mixed positions and normals (normalised) into the given spans, which must hold the
    /// mesh's vertex count. Shapes whose delta count no longer matches the mesh are skipped.
    /// </summary>
    /// <exception cref="ArgumentException">A span is shorter than the vertex count.</exception>
    public void BakeMesh(Span<Vector3> positions, Span<Vector3> normals)
    {
        var mesh = _mesh;
        if (mesh is null) return;
        int n = mesh.VertexCount;
        if (positions.Length < n || normals.Length < n) throw new ArgumentException($"Baking '{mesh.Name}' needs room for {n} vertices.");
        mesh.Vertices.AsSpan().CopyTo(positions);
        bool hasNormals = mesh.Normals.Length == n;
        if (hasNormals) mesh.Normals.AsSpan().CopyTo(normals);
        else normals[..n].Fill(Vector3.UnitY);
        for (int s = 0; s < mesh.BlendShapeCount && s < _weights.Length; s++)
        {
            float k = _weights[s] / 100f;
            var shape = mesh.BlendShapes[s];
            if (k == 0f || shape.DeltaVertices.Length != n) continue;
            ReadOnlySpan<Vector3> dv = shape.DeltaVertices, dn = shape.DeltaNormals;
            for (int i = 0; i < n; i++)
            {
                positions[i] += dv[i] * k;
                normals[i] += dn[i] * k;
            }
        }
        for (int i = 0; i < n; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-6f ? normals[i] / len : Vector3.UnitY;
        }
    }

    private void EnsureWeights(int count)
    {
        if (_weights.Length < count) Array.Resize(ref _weights, count);
    }
}
