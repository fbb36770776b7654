using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A directional light shining along its object's forward axis; the renderer uses the first enabled
/// one of the scene. Main thread only.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The light's colour (default white).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplier of the colour (default 1).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space (the transform's forward).</summary>
    public Vector3 Direction => Transform.Forward;
}
