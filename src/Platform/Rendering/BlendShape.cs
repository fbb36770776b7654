using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A named target shape of a <see cref="Mesh"/>: per-vertex position and normal deltas that a
/// <see cref="SkinnedMeshRenderer"/> adds in proportion to the shape's weight. Immutable once added.
/// </summary>
public sealed class BlendShape
{
    private readonly Vector3[] _deltaVertices;
    private readonly Vector3[] _deltaNormals;

    internal BlendShape(string name, Vector3[] deltaVertices, Vector3[] deltaNormals)
    {
        Name = name;
        _deltaVertices = deltaVertices;
        _deltaNormals = deltaNormals;
    }

    /// <summary>The shape's name, unique within its mesh.</summary>
    public string Name { get; }

    /// <summary>Position offset of each vertex at full weight (100).</summary>
    public ReadOnlySpan<Vector3> DeltaVertices => _deltaVertices;

    /// <summary>Normal offset of each vertex at full weight (100); zeros when none were given.</summary>
    public ReadOnlySpan<Vector3> DeltaNormals => _deltaNormals;
}
