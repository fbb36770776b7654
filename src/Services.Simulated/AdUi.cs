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
    public static RectTransform Rect(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        UiFactory.CreateAnchored(parent, name, anchor, size, position);

    /// <summary>An element that fills its parent.</summary>
    public static RectTransform Fill(Scene scene, SceneObject parent, string name) => UiFactory.CreateStretched(parent, name);

    /// <summary>A plain panel (square corners unless given) on <paramref name="rect"/>.</summary>
    public static Image Panel(RectTransform rect, Color color, float cornerRadius = 0f) =>
        UiFactory.AddImage(rect, new UiStyle { Fill = color, CornerRadius = cornerRadius });

    /// <summary>A text on <paramref name="rect"/> that does not catch the pointer.</summary>
    public static Text Label(RectTransform rect, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Font? font = null) =>
        UiFactory.AddText(rect, content, size, new UiStyle { Ink = color, Font = font }, alignment);

    /// <summary>A pill-shaped button with a centred caption in paper and the title font; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string caption, Color color, Action onClick)
    {
        var style = new UiStyle { Fill = color, Ink = Paper, CornerRadius = Math.Min(size.X, size.Y) / 2f, Font = Font.Title };
        Button button = UiFactory.CreateButton(parent, name, caption, anchor, size, position, style, size.Y * 0.5f);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
