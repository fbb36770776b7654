using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle: the base of <see cref="Image"/> and <see cref="Text"/>.
/// Elements are drawn in hierarchy order (later siblings on top). A graphic that is a raycast target catches the
/// pointer for the <see cref="EventSystem"/> even when fully transparent. Main thread only.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The colour, alpha included (default opaque white); tweens fade it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (default true).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rectangle (added with the graphic when missing).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The canvas the graphic is drawn on, or null.</summary>
    public Canvas? Canvas => GetComponent<RectTransform>()?.Canvas;

    /// <summary>The selectable (button, slider) whose state tints this graphic, or null.</summary>
    internal Selectable? TintSource { get; set; }

    /// <inheritdoc />
    protected internal override void OnCreate() => _ = RectTransform;
}
