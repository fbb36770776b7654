using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A soft round contact shadow on the ground under its object, following it: wider and fainter the higher the
/// object rises above <see cref="GroundHeight"/>, gone from <see cref="FadeHeight"/> up. The renderer also gives
/// every moving (non-kinematic) rigid body one without this component. Main thread only.
/// </summary>
public sealed class ShadowCaster : Component
{
    /// <summary>Radius of the shadow in world units when the object touches the ground (default 0.5).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>World height of the surface the shadow lies on (default 0).</summary>
    public float GroundHeight { get; set; }

    /// <summary>Darkness of the shadow's centre, 0–1 (default 0.42).</summary>
    public float Opacity { get; set; } = 0.42f;

    /// <summary>Height above the ground at which the shadow has faded out (default 8).</summary>
    public float FadeHeight { get; set; } = 8f;

    /// <summary>Where the shadow's centre falls (straight under the object) and its offset from the object's origin.</summary>
    public Vector3 Offset { get; set; }
}
