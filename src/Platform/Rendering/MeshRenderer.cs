namespace Platform.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object. Main thread only.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh to draw: the filter's, or null.</summary>
    public Mesh? Mesh => SceneObject.GetComponent<MeshFilter>()?.Mesh;

    /// <inheritdoc />
    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
