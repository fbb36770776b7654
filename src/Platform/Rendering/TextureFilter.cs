namespace Platform.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    /// <summary>Blends neighbouring pixels (smooth).</summary>
    Bilinear,

    /// <summary>Takes the nearest pixel (crisp, blocky).</summary>
    Point,
}
