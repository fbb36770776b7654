using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Builds the usual UI elements in code: canvases, panels, images, texts, buttons with labels and sliders with a
/// fill and a handle. Parents may be scene objects or templates outside a scene (their children are then templates
/// too). Sizes and positions are canvas units; new elements sit at the centre of their parent unless anchored
/// otherwise. Main thread only.
/// </summary>
public static class UiFactory
{
    /// <summary>The corner radius of panels and buttons made here (24 canvas units).</summary>
    public const float DefaultCornerRadius = 24f;

    /// <summary>
    /// A root canvas named <paramref name="name"/> (screen overlay unless <paramref name="mode"/> says otherwise),
    /// and an <see cref="EventSystem"/> in the scene when it has none.
    /// </summary>
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas", int sortOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortOrder = sortOrder;
        if (scene.FindFirst<EventSystem>(includeInactive: true) is null) scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        return canvas;
    }

    /// <summary>An empty element: a child object with a rectangle of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static RectTransform CreateRect(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        RectTransform rect = Child(parent, name).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An image filling its parent: a panel, with rounded corners by default.</summary>
    public static Image CreatePanel(SceneObject parent, string name, Color color, float cornerRadius = DefaultCornerRadius)
    {
        Image image = Child(parent, name).AddComponent<Image>();
        image.RectTransform.Stretch();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>An image of <paramref name="size"/> at <paramref name="position"/>, showing <paramref name="sprite"/> or plain colour.</summary>
    public static Image CreateImage(SceneObject parent, string name, Color color, Vector2 size, Vector2 position = default, Sprite? sprite = null)
    {
        Image image = Child(parent, name).AddComponent<Image>();
        Place(image.RectTransform, size, position);
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A text of <paramref name="size"/> at <paramref name="position"/>, centred by default; it does not catch the pointer.</summary>
    public static Text CreateText(SceneObject parent, string name, string content, float fontSize, Vector2 size, Vector2 position = default, TextAnchor alignment = TextAnchor.MiddleCenter, Font? font = null)
    {
        RectTransform rect = Child(parent, name).AddComponent<RectTransform>();
        Place(rect, size, position);
        return AddText(rect, content, fontSize, UiStyle.Default with { Font = font }, alignment);
    }

    /// <summary>
    /// An element pinned to <paramref name="anchor"/> (0 … 1 across its parent), <paramref name="size"/> large and
    /// offset by <paramref name="position"/>; its own <paramref name="pivot"/> (default: the anchor) sits on that point,
    /// so (1, 1) keeps it inside the top-right corner.
    /// </summary>
    public static RectTransform CreateAnchored(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        RectTransform rect = Child(parent, name).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        Place(rect, size, position);
        return rect;
    }

    /// <summary>An empty element that fills its parent.</summary>
    public static RectTransform CreateStretched(SceneObject parent, string name)
    {
        RectTransform rect = Child(parent, name).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>Gives <paramref name="rect"/> an image in the style's fill and corners.</summary>
    public static Image AddImage(RectTransform rect, UiStyle style)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(style);
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Color = style.Fill;
        image.CornerRadius = style.CornerRadius;
        return image;
    }

    /// <summary>Gives <paramref name="rect"/> a text in the style's ink and font; it does not catch the pointer.</summary>
    public static Text AddText(RectTransform rect, string content, float fontSize, UiStyle style, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(style);
        Text text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Font = style.Font ?? Font.Default;
        text.Color = style.Ink;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A button placed as <see cref="CreateAnchored"/> places it, its face in the style's fill and corners, with a
    /// centred label (its child "Label") in the style's ink and font (the title font when it names none).
    /// </summary>
    public static Button CreateButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position, UiStyle style, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(style);
        RectTransform rect = CreateAnchored(parent, name, anchor, size, position);
        Image image = AddImage(rect, style);
        Button button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        AddText(CreateStretched(rect.SceneObject, "Label"), label, fontSize, style with { Font = style.Font ?? Font.Title });
        return button;
    }

    /// <summary>A rounded button of <paramref name="size"/> with a centred label (its child "Label", in the title font).</summary>
    public static Button CreateButton(SceneObject parent, string name, string label, Vector2 size, Color color, Vector2 position = default, float fontSize = 48f) =>
        CreateButton(parent, name, label, new Vector2(0.5f), size, position, new UiStyle { Fill = color, Ink = Color.White }, fontSize);

    /// <summary>
    /// A horizontal slider of <paramref name="size"/>: a rounded track (the slider's own image), a fill ("Fill")
    /// and a round handle ("Handle") as tall as the track plus a margin.
    /// </summary>
    public static Slider CreateSlider(SceneObject parent, string name, Vector2 size, float min, float max, float value, Vector2 position = default)
    {
        Image track = CreateImage(parent, name, new Color(0.85f, 0.82f, 0.78f), size, position);
        track.CornerRadius = size.Y * 0.5f;
        Slider slider = track.SceneObject.AddComponent<Slider>();

        Image fill = CreateImage(track.SceneObject, "Fill", new Color(1f, 0.62f, 0.26f), Vector2.Zero);
        fill.CornerRadius = size.Y * 0.5f;
        fill.RaycastTarget = false;
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0f, 1f);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        fill.RectTransform.AnchoredPosition = Vector2.Zero;

        float handleSize = size.Y * 1.6f;
        Image handle = CreateImage(track.SceneObject, "Handle", Color.White, new Vector2(handleSize, handleSize));
        handle.CornerRadius = handleSize * 0.5f;
        handle.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        handle.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        handle.RectTransform.AnchoredPosition = Vector2.Zero;

        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    private static void Place(RectTransform rect, Vector2 size, Vector2 position)
    {
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (parent.Scene is { } scene) return scene.CreateObject(name, parent);
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
