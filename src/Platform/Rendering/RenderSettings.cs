namespace Platform.Rendering;

/// <summary>
/// Scene-wide lighting settings: put one on any object of the scene; the renderer reads the first
/// enabled one, or the defaults when there is none. Main thread only.
/// </summary>
public sealed class RenderSettings : Component
{
    /// <summary>The ambient colour used when a scene has no settings component.</summary>
    public static readonly Color DefaultAmbient = new(0.45f, 0.45f, 0.5f);

    /// <summary>Light that reaches every surface from all sides (default <see cref="DefaultAmbient"/>).</summary>
    public Color AmbientColor { get; set; } = DefaultAmbient;
}
