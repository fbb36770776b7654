using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Services.Simulated;

/// <summary>Small builders for the stand-ins' on-screen UI: canvases, rectangles, panels, texts and buttons. Main thread.</summary>
internal static class AdUi
{
    public static readonly Color Ink = Color.FromHex("#1B1F2E");
    public static readonly Color Paper = Color.FromHex("#FFF6E8");
    public static readonly Color Accent = Color.FromHex("#FF8A3D");
    public static readonly Color Muted = Color.FromHex("#8A93A8");

    /// <summary>A screen canvas drawn above the game's UI at <paramref name="sortOrder"/>.</summary>
    public static Canvas Canvas(Scene scene, SceneObject parent, string name, int sortOrder)
    {
        SceneObject obj = scene.CreateObject(name, parent);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // The ads draw over the whole screen, the band kept clear for the banner included.
        canvas.KeepsClearOfBand = false;
        _ = canvas.RectTransform;
        return canvas;
    }

    /// <summary>An element placed by anchor and pivot, <paramref name="size"/> large, offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        SceneObject obj = scene.CreateObject(name, parent);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element that fills its parent.</summary>
    public static RectTransform Fill(Scene scene, SceneObject parent, string name)
    {
        SceneObject obj = scene.CreateObject(name, parent);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    public static Image Panel(RectTransform rect, Color color, float cornerRadius = 0f)
    {
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(RectTransform rect, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Font? font = null)
    {
        Text text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        if (font is not null)
        {
            text.Font = font;
        }

        return text;
    }

    /// <summary>A rounded button with a centred caption; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string caption, Color color, Action onClick)
    {
        RectTransform rect = Rect(scene, parent, name, anchor, size, position);
        Image image = Panel(rect, color, Math.Min(size.X, size.Y) / 2f);
        Button button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Label(Fill(scene, rect.SceneObject, "Caption"), caption, size.Y * 0.5f, Paper, font: Font.Title);
        return button;
    }
}
