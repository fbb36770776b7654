namespace Platform.Rendering;

/// <summary>What a texture shows for coordinates outside 0…1.</summary>
public enum TextureWrap
{
    /// <summary>Tiles the texture (needed for scrolling offsets).</summary>
    Repeat,

    /// <summary>Stretches the edge pixels.</summary>
    Clamp,
}
