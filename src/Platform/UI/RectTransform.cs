using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Anchors are fractions of the parent's rectangle,
/// the pivot a fraction of the element's own; the size is the anchors' span plus <see cref="SizeDelta"/>, and
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point. Units are canvas units, y up (on a
/// screen canvas the logical screen's pixels over the canvas scale).
/// The object's <see cref="Transform"/> holds the pose: its local x and y are the pivot's offset from the
/// parent's pivot, so moves, scales and rotations of the transform (tweens) act on the element directly. When the
/// parent's rectangle or the anchors change, the element keeps its anchored position; elements below follow at
/// their next read or layout pass. A new element whose transform was not moved starts at its anchor point. An
/// object without a <see cref="RectTransform"/> between UI elements passes its parent's rectangle through
/// unchanged. Setting a value on a component not yet attached to an object throws
/// <see cref="InvalidOperationException"/>. Main thread only.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _lastReference;
    private bool _hasReference;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (default (0.5, 0.5)).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetKeepingPosition(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle (default (0.5, 0.5)).</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetKeepingPosition(ref _anchorMax, value);
    }

    /// <summary>The point the element is placed, scaled and rotated by, as a fraction of its own rectangle (default centre).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetKeepingPosition(ref _pivot, value);
    }

    /// <summary>The size beyond the anchors' span (default (100, 100)); with point anchors, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            LayoutChanged();
        }
    }

    /// <summary>The pivot's offset from the anchor point (pivot-weighted between the anchors). Default zero.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector2 reference = FollowParent();
            Vector3 local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - reference;
        }
        set
        {
            Vector2 reference = FollowParent();
            Vector3 local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(reference.X + value.X, reference.Y + value.Y, local.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            Vector2 offset = value - OffsetMin;
            Vector2 position = AnchoredPosition;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = position + (offset * (Vector2.One - _pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            Vector2 offset = value - OffsetMax;
            Vector2 position = AnchoredPosition;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = position + (offset * _pivot);
        }
    }

    /// <summary>The element's width and height in canvas units.</summary>
    public Vector2 Size => CurrentSize();

    /// <summary>The element's rectangle in its own space: the pivot is at the origin.</summary>
    public UiRect Rect
    {
        get
        {
            Vector2 size = CurrentSize();
            Vector2 pivot = EffectivePivot;
            return new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The canvas this element is drawn on (the top-most canvas above it or on it), or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { } canvas) found = canvas;
            }

            return found;
        }
    }

    /// <summary>Anchors both corners to the parent's corners with no margin: the element fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Writes the world positions of the rectangle's corners into <paramref name="corners"/>: bottom-left, top-left,
    /// top-right, bottom-right.
    /// </summary>
    /// <exception cref="ArgumentException">The span holds fewer than four entries.</exception>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are written.", nameof(corners));
        UiRect r = Rect;
        Matrix4x4 m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>
    /// Writes the logical screen positions (pixels, y up) of the corners into <paramref name="corners"/>, in the
    /// order of <see cref="GetWorldCorners"/>. False when the element is on no canvas or, on a world canvas, no
    /// camera sees it (the span is then left as it was).
    /// </summary>
    /// <exception cref="ArgumentException">The span holds fewer than four entries.</exception>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are written.", nameof(corners));
        if (Canvas is not { } canvas) return false;
        canvas.DriveRoot();
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        Span<Vector2> screen = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            if (!canvas.WorldToScreen(world[i], out screen[i])) return false;
        }

        screen.CopyTo(corners);
        return true;
    }

    /// <summary>
    /// The point of this element's plane under a logical screen point, in the element's own space (pivot at the
    /// origin). False when the element is on no canvas, no camera sees a world canvas, or the plane is edge-on.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (Canvas is not { } canvas) return false;
        canvas.DriveRoot();
        if (!canvas.ScreenRay(screen, out Vector3 origin, out Vector3 direction)) return false;
        Vector3 normal = Transform.Forward;
        float facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-6f) return false;
        float distance = Vector3.Dot(Transform.Position - origin, normal) / facing;
        Vector3 hit = Transform.InverseTransformPoint(origin + (direction * distance));
        local = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>The pivot in effect: a screen canvas's root always pivots on its centre.</summary>
    internal Vector2 EffectivePivot => PivotAs(IsCanvasRoot(out Canvas? canvas) ? canvas : null);

    /// <summary><see cref="EffectivePivot"/> for a caller that knows the root canvas on this object (null: not a canvas root).</summary>
    internal Vector2 PivotAs(Canvas? rootCanvas) => rootCanvas is { RenderMode: CanvasRenderMode.ScreenSpaceOverlay } ? new Vector2(0.5f) : _pivot;

    /// <summary>Incremented when the size, anchors or pivot change; layout groups compare it.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>The size inside a parent of <paramref name="parentSize"/> (canvas roots ignore the parent).</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => SizeIn(parentSize, IsCanvasRoot(out Canvas? canvas) ? canvas : null);

    /// <summary><see cref="SizeIn(Vector2)"/> for a caller that knows the root canvas on this object (null: not a canvas root).</summary>
    internal Vector2 SizeIn(Vector2 parentSize, Canvas? rootCanvas) =>
        rootCanvas is not null ? rootCanvas.RootSize(_sizeDelta) : ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;

    /// <summary>
    /// Keeps the anchored position when the parent's rectangle (given) moved the anchor point since the last look:
    /// the transform's local position shifts by the anchor point's move. Returns the anchor point.
    /// </summary>
    internal Vector2 Follow(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 parentMin = -parentPivot * parentSize;
        Vector2 low = parentMin + (_anchorMin * parentSize);
        Vector2 high = parentMin + (_anchorMax * parentSize);
        Vector2 reference = low + ((high - low) * _pivot);
        if (!_hasReference)
        {
            // A new element sits at its anchor point until it is placed; a placed one stays where it was put.
            _hasReference = true;
            _lastReference = reference;
            Vector3 start = Transform.LocalPosition;
            if (start.X == 0f && start.Y == 0f && reference != Vector2.Zero) Transform.LocalPosition = new Vector3(reference.X, reference.Y, start.Z);
        }
        else if (reference != _lastReference)
        {
            Vector2 shift = reference - _lastReference;
            _lastReference = reference;
            Vector3 local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
        }

        return reference;
    }

    /// <summary>Sets anchors, pivot and size for a layout group without marking that group dirty again.</summary>
    internal void Drive(Vector2 anchor, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _sizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
    }

    private Vector2 CurrentSize()
    {
        if (IsCanvasRoot(out Canvas? canvas)) return canvas!.RootSize(_sizeDelta);
        ParentFrame(out Vector2 parentSize, out _);
        return ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;
    }

    private Vector2 FollowParent()
    {
        if (IsCanvasRoot(out _)) return Vector2.Zero;
        ParentFrame(out Vector2 parentSize, out Vector2 parentPivot);
        return Follow(parentSize, parentPivot);
    }

    private void ParentFrame(out Vector2 size, out Vector2 pivot)
    {
        for (Transform? p = Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.SceneObject.GetComponent<RectTransform>() is { } parent)
            {
                size = parent.CurrentSize();
                pivot = parent.EffectivePivot;
                return;
            }
        }

        size = Vector2.Zero;
        pivot = new Vector2(0.5f);
    }

    private bool IsCanvasRoot(out Canvas? canvas)
    {
        canvas = SceneObject.GetComponent<Canvas>();
        return canvas is not null && canvas.IsRootCanvas;
    }

    private void SetKeepingPosition(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        FollowParent();
        field = value;
        FollowParent();
        LayoutChanged();
    }

    private void LayoutChanged() => LayoutVersion++;
}
