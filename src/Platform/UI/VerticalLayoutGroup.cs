using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Stacks the object's active children top to bottom inside its rectangle, in two passes: measure (each child's
/// preferred size: a <see cref="LayoutElement"/>'s, a nested group's, a text's, else its current size) and arrange
/// (anchors at the top-left, positions and, where controlled, sizes). The pass runs during the UI layout only when
/// the group is marked dirty: by a change of its own settings or rectangle size, or of a child's rectangle, text or
/// layout element, or of the set of children. The group does not resize itself; read <see cref="PreferredHeight"/>
/// to fit it. Main thread only.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    private UiInsets _padding;
    private float _spacing;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _controlChildWidth = true;
    private bool _controlChildHeight = true;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight;
    [NotCloned] private bool _dirty = true;
    [NotCloned] private Vector2 _arrangedSize;
    [NotCloned] private List<LayoutStamp>? _stamps;
    [NotCloned] private List<LayoutStamp>? _scratch;

    /// <summary>Space kept free inside the edges (default none).</summary>
    public UiInsets Padding
    {
        get => _padding;
        set => Change(ref _padding, value);
    }

    /// <summary>Space between consecutive children (default 0).</summary>
    public float Spacing
    {
        get => _spacing;
        set => Change(ref _spacing, value);
    }

    /// <summary>Where the stack sits when it is narrower or shorter than the rectangle (default upper left).</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Change(ref _childAlignment, value);
    }

    /// <summary>Whether the group sets the children's widths (default true).</summary>
    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => Change(ref _controlChildWidth, value);
    }

    /// <summary>Whether the group sets the children's heights to their preferred heights (default true).</summary>
    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => Change(ref _controlChildHeight, value);
    }

    /// <summary>With controlled widths: children take the full inner width (default true) rather than their preferred width.</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Change(ref _childForceExpandWidth, value);
    }

    /// <summary>With controlled heights: spare height is shared out among the children (default false).</summary>
    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Change(ref _childForceExpandHeight, value);
    }

    /// <summary>True until the next arrange pass has run.</summary>
    public bool IsDirty => _dirty;

    /// <summary>The height the stack needs: padding, the children's preferred (or current) heights and the spacing.</summary>
    public float PreferredHeight
    {
        get
        {
            float inner = InnerWidth(OwnRect().Size.X);
            float total = 0f;
            int count = 0;
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                if (!TryChild(Transform.GetChild(i), out RectTransform? child)) continue;
                total += _controlChildHeight ? PreferredHeightOf(child!, ChildWidth(child!, inner)) : child!.Size.Y;
                count++;
            }

            return _padding.Vertical + total + (_spacing * Math.Max(0, count - 1));
        }
    }

    /// <summary>The width the stack needs: padding plus the widest child's preferred (or current) width.</summary>
    public float PreferredWidth
    {
        get
        {
            float widest = 0f;
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                if (TryChild(Transform.GetChild(i), out RectTransform? child)) widest = MathF.Max(widest, PreferredWidthOf(child!));
            }

            return _padding.Horizontal + widest;
        }
    }

    /// <summary>Marks the group for re-arranging at the next layout pass.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Runs measure and arrange when the group is dirty or its children changed. Called by the layout pass.</summary>
    internal void LayoutIfNeeded(Vector2 size)
    {
        _stamps ??= [];
        _scratch ??= [];
        _scratch.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (TryChild(Transform.GetChild(i), out RectTransform? child)) _scratch.Add(LayoutStamp.Of(child!));
        }

        if (!_dirty && size == _arrangedSize && SameStamps(_scratch, _stamps)) return;
        Arrange(size, _scratch);
        // Arranging moves children; stamp them afterwards so the group's own writes do not look like changes.
        _stamps.Clear();
        foreach (LayoutStamp stamp in _scratch) _stamps.Add(LayoutStamp.Of(stamp.Rect));
        _arrangedSize = size;
        _dirty = false;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => _dirty = true;

    private void Arrange(Vector2 size, List<LayoutStamp> children)
    {
        float innerWidth = InnerWidth(size.X);
        float innerHeight = size.Y - _padding.Vertical;
        int count = children.Count;
        Span<Vector2> sizes = count <= 64 ? stackalloc Vector2[count] : new Vector2[count];
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            RectTransform child = children[i].Rect;
            float width = ChildWidth(child, innerWidth);
            float height = _controlChildHeight ? PreferredHeightOf(child, width) : child.Size.Y;
            sizes[i] = new Vector2(width, height);
            total += height;
        }

        total += _spacing * Math.Max(0, count - 1);
        float spare = innerHeight - total;
        if (_controlChildHeight && _childForceExpandHeight && spare > 0f && count > 0)
        {
            for (int i = 0; i < count; i++) sizes[i].Y += spare / count;
            spare = 0f;
        }

        float across = TextAnchors.Horizontal(_childAlignment);
        float y = _padding.Top + (spare * TextAnchors.FromTop(_childAlignment));
        for (int i = 0; i < count; i++)
        {
            RectTransform child = children[i].Rect;
            Vector2 s = sizes[i];
            float x = _padding.Left + ((innerWidth - s.X) * across);
            Vector2 pivot = child.Pivot;
            child.Drive(new Vector2(0f, 1f), s, new Vector2(x + (pivot.X * s.X), -(y + ((1f - pivot.Y) * s.Y))));
            y += s.Y + _spacing;
        }
    }

    private float InnerWidth(float width) => width - _padding.Horizontal;

    private float ChildWidth(RectTransform child, float innerWidth) =>
        !_controlChildWidth ? child.Size.X
        : _childForceExpandWidth ? innerWidth
        : PreferredWidthOf(child);

    private static float PreferredHeightOf(RectTransform child, float width)
    {
        SceneObject obj = child.SceneObject;
        if (obj.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, PreferredHeight: >= 0f } element) return element.PreferredHeight;
        if (obj.GetComponent<VerticalLayoutGroup>() is { IsActiveAndEnabled: true } group) return group.PreferredHeight;
        if (obj.GetComponent<Text>() is { IsActiveAndEnabled: true } text) return text.PreferredHeightAt(width);
        return child.Size.Y;
    }

    private static float PreferredWidthOf(RectTransform child)
    {
        SceneObject obj = child.SceneObject;
        if (obj.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, PreferredWidth: >= 0f } element) return element.PreferredWidth;
        if (obj.GetComponent<VerticalLayoutGroup>() is { IsActiveAndEnabled: true } group) return group.PreferredWidth;
        if (obj.GetComponent<Text>() is { IsActiveAndEnabled: true } text) return text.PreferredWidth;
        return child.Size.X;
    }

    private static bool TryChild(Transform t, out RectTransform? child)
    {
        child = null;
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return false;
        child = obj.GetComponent<RectTransform>();
        if (child is null) return false;
        return obj.GetComponent<LayoutElement>() is not { IsActiveAndEnabled: true, IgnoreLayout: true };
    }

    private static bool SameStamps(List<LayoutStamp> now, List<LayoutStamp> before)
    {
        if (now.Count != before.Count) return false;
        for (int i = 0; i < now.Count; i++)
        {
            if (now[i] != before[i]) return false;
        }

        return true;
    }

    private RectTransform OwnRect() => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }
}
