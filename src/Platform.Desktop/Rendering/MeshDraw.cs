using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop.Rendering;

/// <summary>One renderer to draw this frame, with its world matrix and, for blending, its distance to the camera.</summary>
internal struct MeshDraw
{
    /// <summary>The renderer.</summary>
    public Renderer Renderer;
    /// <summary>Its world matrix (row-vector).</summary>
    public Matrix4x4 Model;
    /// <summary>Squared distance from the camera, for blending order.</summary>
    public float Distance;
}
