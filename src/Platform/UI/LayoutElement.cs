namespace Platform.UI;

/// <summary>
/// Overrides the size a layout group gives its object, or takes the object out of the layout. A negative preferred
/// size means "not set". Main thread only.
/// </summary>
public sealed class LayoutElement : Component
{
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private bool _ignoreLayout;

    /// <summary>The width a group controlling widths gives the object (default −1: not set).</summary>
    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Change(ref _preferredWidth, value);
    }

    /// <summary>The height a group controlling heights gives the object (default −1: not set).</summary>
    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Change(ref _preferredHeight, value);
    }

    /// <summary>When true the group skips the object, which keeps its own rectangle (default false).</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout == value) return;
            _ignoreLayout = value;
            Version++;
        }
    }

    /// <summary>Incremented on every change.</summary>
    public int Version { get; private set; }

    private void Change(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Version++;
    }
}
