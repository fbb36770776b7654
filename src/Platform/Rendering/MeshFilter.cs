namespace Platform.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws. Clones share the mesh. Main thread only.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh (default null: nothing is drawn).</summary>
    public Mesh? Mesh { get; set; }
}
