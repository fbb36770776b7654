namespace Platform.Rendering;

/// <summary>A camera. Placeholder until the renderer's data model lands.</summary>
public sealed class Camera : Component
{
    /// <summary>Orthographic projection when true (default false: perspective).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units, orthographic only (default 5).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, perspective only (default 60).</summary>
    public float FieldOfView { get; set; } = 60f;
}
