using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The UI of one engine: its enabled canvases, the layout pass and the resulting list of graphics in drawing order,
/// which the window draws and the <see cref="EventSystem"/> hit-tests. Canvases are ordered world canvases first,
/// then screen canvases, each by <see cref="Canvas.SortOrder"/> (ties keep enable order); inside a canvas the
/// hierarchy is walked depth first, so later siblings lie on top. Inactive objects and disabled graphics are left
/// out. A pass allocates nothing once its lists have grown. Main thread only.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<Engine, UiSystem> Systems = new();

    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<UiDrawItem> _items = [];
    private long _eventFrame = -1;
    private EventSystem? _eventOwner;

    private UiSystem()
    {
    }

    /// <summary>The graphics placed by the last <see cref="Update"/>, in drawing order (bottom first).</summary>
    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>
    /// Logical pixels kept clear at the bottom of the screen for a banner (default 0, at most half the screen): screen
    /// canvases that keep clear of it (<see cref="Canvas.KeepsClearOfBand"/>) lay out above it from the next layout.
    /// Main thread.
    /// </summary>
    public float BottomBand
    {
        get => _bottomBand;
        set => _bottomBand = float.IsFinite(value) ? Math.Clamp(value, 0f, Platform.Rendering.Screen.Height * 0.5f) : 0f;
    }

    private float _bottomBand;

    /// <summary>The scene of the last <see cref="Update"/>, or null before the first.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The UI of <paramref name="engine"/>, made on first use.</summary>
    public static UiSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Systems.GetValue(engine, static _ => new UiSystem());
    }

    /// <summary>
    /// Lays out every enabled root canvas of <paramref name="scene"/> (anchors, layout groups, screen canvases placed
    /// over the screen) and lists its graphics with their screen corners and final colours.
    /// </summary>
    public void Update(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Scene = scene;
        _items.Clear();
        OrderCanvases(scene);
        foreach (Canvas canvas in _ordered)
        {
            canvas.DriveRoot(knownRoot: true);
            RectTransform root = canvas.RectTransform;
            Visit(canvas, root.Transform, Vector2.Zero, new Vector2(0.5f), 1f, true);
        }
    }

    /// <summary>The top-most graphic of the last <see cref="Update"/> that catches the pointer at <paramref name="screen"/>, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            UiDrawItem item = _items[i];
            if (item.CatchesPointer && item.Contains(screen)) return item.Graphic;
        }

        return null;
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Lets one event system drive the pointer per frame, so two of them never double a click.</summary>
    internal bool ClaimEvents(EventSystem system, long frame)
    {
        if (_eventFrame == frame && !ReferenceEquals(_eventOwner, system)) return false;
        (_eventFrame, _eventOwner) = (frame, system);
        return true;
    }

    private void OrderCanvases(Scene scene)
    {
        _ordered.Clear();
        foreach (Canvas canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.Scene == scene && canvas.IsRootCanvas) InsertOrdered(canvas);
        }
    }

    private void InsertOrdered(Canvas canvas)
    {
        int at = _ordered.Count;
        while (at > 0 && Before(canvas, _ordered[at - 1])) at--;
        _ordered.Insert(at, canvas);
    }

    private static bool Before(Canvas a, Canvas b)
    {
        bool aScreen = a.RenderMode == CanvasRenderMode.ScreenSpaceOverlay, bScreen = b.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        if (aScreen != bScreen) return bScreen;
        return a.SortOrder < b.SortOrder;
    }

    private void Visit(Canvas canvas, Transform t, Vector2 parentSize, Vector2 parentPivot, float alpha, bool catches)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;

        // One look at the components for what the pass needs of them (the first live one of each kind, as
        // GetComponent gives): the pass visits every UI object every frame.
        RectTransform? rect = null;
        CanvasGroup? group = null;
        VerticalLayoutGroup? layout = null;
        Canvas? ownCanvas = null;
        foreach (Component c in obj.ComponentSpan)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rect ??= r; break;
                case CanvasGroup g: group ??= g; break;
                case VerticalLayoutGroup l: layout ??= l; break;
                case Canvas k: ownCanvas ??= k; break;
            }
        }

        Vector2 size = parentSize, pivot = parentPivot;
        if (rect is not null)
        {
            if (!ReferenceEquals(obj, canvas.SceneObject)) rect.Follow(parentSize, parentPivot);
            // Only the object of the canvas being laid out is a canvas root: everything below has that canvas above it.
            Canvas? root = ReferenceEquals(obj, canvas.SceneObject) ? ownCanvas : null;
            size = rect.SizeIn(parentSize, root);
            pivot = rect.PivotAs(root);
        }

        if (group is { IsActiveAndEnabled: true })
        {
            alpha *= group.Alpha;
            catches &= group.BlocksRaycasts;
        }

        if (rect is not null && layout is { IsActiveAndEnabled: true }) layout.LayoutIfNeeded(size);

        if (rect is not null)
        {
            foreach (Component c in obj.ComponentSpan)
            {
                if (c is Graphic { IsActiveAndEnabled: true } graphic) AddItem(canvas, graphic, t, size, pivot, alpha, catches);
            }
        }

        for (int i = 0; i < t.ChildCount; i++) Visit(canvas, t.GetChild(i), size, pivot, alpha, catches);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void AddItem(Canvas canvas, Graphic graphic, Transform t, Vector2 size, Vector2 pivot, float alpha, bool catches)
    {
        Matrix4x4 toWorld = t.LocalToWorld;
        Vector2 min = -pivot * size, max = min + size;
        if (!canvas.WorldToScreen(Vector3.Transform(new Vector3(min.X, min.Y, 0f), toWorld), out Vector2 bl)) return;
        if (!canvas.WorldToScreen(Vector3.Transform(new Vector3(min.X, max.Y, 0f), toWorld), out Vector2 tl)) return;
        if (!canvas.WorldToScreen(Vector3.Transform(new Vector3(max.X, max.Y, 0f), toWorld), out Vector2 tr)) return;
        if (!canvas.WorldToScreen(Vector3.Transform(new Vector3(max.X, min.Y, 0f), toWorld), out Vector2 br)) return;

        Color color = graphic.Color;
        if (graphic.TintSource is { IsActiveAndEnabled: true } source && ReferenceEquals(source.TargetGraphic, graphic))
        {
            Color tint = source.CurrentTint;
            color = new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
        }

        color = color with { A = color.A * alpha };
        _items.Add(new UiDrawItem(graphic, canvas, bl, tl, tr, br, size, color, catches && graphic.RaycastTarget));
    }
}
