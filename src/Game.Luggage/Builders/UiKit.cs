using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Luggage.Builders;

/// <summary>
/// Builds UI elements for the luggage scene: panels, labels and buttons on the screen canvas, and small
/// world-space labels (canvas, then a panel, then its text). With no scene it builds templates outside any scene.
/// </summary>
public sealed class UiKit
{
    /// <summary>Canvas units per world unit of the world-space labels.</summary>
    public const float WorldScale = 0.006f;

    private readonly Platform.Scene? _scene;

    /// <summary>A kit building into <paramref name="scene"/>, or templates when it is null.</summary>
    public UiKit(Platform.Scene? scene) => _scene = scene;

    /// <summary>A new object under <paramref name="parent"/> (a root when null).</summary>
    public SceneObject Node(SceneObject? parent, string name)
    {
        if (_scene is not null) return _scene.CreateObject(name, parent);
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }

    /// <summary>A root screen canvas drawn above those of lower <paramref name="sortOrder"/>.</summary>
    public SceneObject ScreenCanvas(string name, int sortOrder)
    {
        var obj = Node(null, name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A rectangle placed by anchor point <paramref name="anchor"/> and pivot, at <paramref name="position"/> with <paramref name="size"/>.</summary>
    public RectTransform Rect(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A coloured panel (rounded by <paramref name="corner"/>, or showing <paramref name="sprite"/>).</summary>
    public Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 0f, Sprite? sprite = null)
    {
        var img = UiFactory.AddImage(Anchored(parent, name, anchor, position, size), new UiStyle { Fill = color, CornerRadius = corner });
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A text element.</summary>
    public Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, string content = "",
        TextAnchor alignment = TextAnchor.MiddleCenter, bool title = false, float outline = 0f)
    {
        var style = new UiStyle { Ink = color, Font = title ? Font.Title : null };
        var text = UiFactory.AddText(Anchored(parent, name, anchor, position, size), content, fontSize, style, alignment);
        if (outline > 0)
        {
            text.OutlineWidth = outline;
            text.OutlineColor = Palette.Ink;
        }
        return text;
    }

    /// <summary>A rounded button with a label that calls <paramref name="onClick"/>.</summary>
    public Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, Action onClick, float fontSize = 64f)
    {
        // The root draws the shadow and takes the taps; the face is drawn over it, a little higher.
        float corner = size.Y / 2.4f;
        var rect = Anchored(parent, name, anchor, position, size);
        var obj = rect.SceneObject;
        UiFactory.AddImage(rect, new UiStyle { Fill = Palette.Darker(color, 0.35f), CornerRadius = corner });
        var face = Anchored(obj, "Face", new Vector2(0.5f), new Vector2(0, 10), size);
        var img = UiFactory.AddImage(face, new UiStyle { Fill = color, CornerRadius = corner });
        img.RaycastTarget = false;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = img;
        button.OnClick.AddListener(onClick);
        Label(face.SceneObject, "Label", new Vector2(0.5f), Vector2.Zero, size, fontSize, Color.White, label, title: true, outline: 3f);
        return button;
    }

    /// <summary>
    /// A world-space label: a canvas at <paramref name="local"/> under <paramref name="parent"/> (child 0 a panel,
    /// its child 0 the text) that turns to face the camera. Hidden unless <paramref name="always"/>.
    /// </summary>
    public (SceneObject Canvas, Text Text) WorldLabel(SceneObject? parent, string name, Vector3 local, Vector2 size, float fontSize, Color color, string content = "", bool always = false, float scale = WorldScale)
    {
        var root = Node(parent, name);
        root.Transform.LocalPosition = local;
        root.Transform.LocalScale = new Vector3(scale);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        root.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        root.AddComponent<Billboard>();
        var panel = Anchored(root, "Panel", new Vector2(0.5f), Vector2.Zero, size);
        UiFactory.AddImage(panel, new UiStyle { Fill = Color.White, CornerRadius = size.Y / 2.5f }).RaycastTarget = false;
        var text = Label(panel.SceneObject, "Text", new Vector2(0.5f), Vector2.Zero, size, fontSize, color, content, title: true);
        if (!always) root.SetActive(false);
        return (root, text);
    }

    // Pinned by its centre whatever the anchor, as every element of this game is.
    private static RectTransform Anchored(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiFactory.CreateAnchored(parent, name, anchor, size, position, new Vector2(0.5f));
}
