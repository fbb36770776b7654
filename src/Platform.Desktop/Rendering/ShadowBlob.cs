using System.Numerics;

namespace Platform.Desktop.Rendering;

/// <summary>One contact shadow to draw this frame: centre on the ground, radius and darkness (0–1).</summary>
internal struct ShadowBlob
{
    public Vector3 Centre;
    public float Radius;
    public float Opacity;

    /// <summary>
    /// The shadow of something at <paramref name="position"/> of footprint <paramref name="radius"/> over ground at
    /// <paramref name="ground"/>: it spreads and fades with height; false when it has faded out (or is below).
    /// </summary>
    public static bool Under(Vector3 position, float radius, float ground, float opacity, float fadeHeight, out ShadowBlob blob)
    {
        float height = MathF.Max(0f, position.Y - ground);
        float fade = fadeHeight > 0f ? 1f - (height / fadeHeight) : 1f;
        blob = new ShadowBlob
        {
            Centre = new Vector3(position.X, ground, position.Z),
            Radius = radius * (1f + (0.25f * height)),
            Opacity = Math.Clamp(opacity, 0f, 1f) * fade * fade,
        };
        return blob.Opacity > 0.01f && blob.Radius > 0f && position.Y >= ground - radius;
    }
}
