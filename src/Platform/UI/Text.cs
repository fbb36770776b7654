using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A text drawn in its object's rectangle: a font by name, a size in canvas units (the height from descender to
/// ascender), an alignment, wrapping at the rectangle's width (default on; no best fit) and an optional outline.
/// Lines that do not fit overflow the rectangle. The layout is cached and rebuilt only when the text, its style or
/// the rectangle's size changes. Main thread only.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = string.Empty;
    private Font _font = Font.Default;
    private float _fontSize = 40f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    [NotCloned] private TextLayout? _layout;
    [NotCloned] private TextLayout? _measure;
    [NotCloned] private int _layoutVersion = -1;
    [NotCloned] private float _layoutWidth;
    [NotCloned] private float _layoutHeight;
    [NotCloned] private FontMetrics? _metrics;
    [NotCloned] private Font? _metricsFont;

    /// <summary>The text shown (default ""; null is taken as ""). Setting the same text again costs nothing.</summary>
    public string Content
    {
        get => _content;
        set => Change(ref _content, value ?? string.Empty);
    }

    /// <summary>The font (default <see cref="Font.Default"/>).</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public Font Font
    {
        get => _font;
        set => Change(ref _font, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Height of a line from descender to ascender, in canvas units (default 40); negative values count as 0.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, float.IsFinite(value) ? Math.Max(0f, value) : 0f);
    }

    /// <summary>Where the lines sit in the rectangle (default upper left).</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    /// <summary>Whether lines wrap at the rectangle's width (default true); otherwise they run past it.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    /// <summary>Multiplier of the font's line distance (default 1).</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    /// <summary>Colour of the outline (default opaque black); its alpha is multiplied with the text's.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Width of the outline in canvas units (default 0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Incremented whenever the text or its style changes.</summary>
    public int Version { get; private set; }

    /// <summary>The font's metrics (stand-ins when the font file cannot be read).</summary>
    public FontMetrics Metrics
    {
        get
        {
            if (_metrics is null || !ReferenceEquals(_metricsFont, _font))
            {
                _metrics = FontLibrary.Metrics(_font, ContentRoot() ?? string.Empty, Scene?.Engine.Log);
                _metricsFont = _font;
            }

            return _metrics;
        }
    }

    /// <summary>The width the text takes on one line per paragraph (no wrapping).</summary>
    public float PreferredWidth => Measure(0f, wrap: false).Width;

    /// <summary>The height the text takes when wrapped at the rectangle's current width.</summary>
    public float PreferredHeight => PreferredHeightAt(RectTransform.Size.X);

    /// <summary>The text laid out in the rectangle's current size; cached until something changes.</summary>
    public TextLayout GetLayout()
    {
        System.Numerics.Vector2 size = RectTransform.Size;
        (float width, float height) = (size.X, size.Y);
        _layout ??= new TextLayout();
        if (_layoutVersion != Version || _layoutWidth != width || _layoutHeight != height)
        {
            _layout.Build(_content, new TextStyle(Metrics, _fontSize, _alignment, _wrap, _lineSpacing), width, height);
            (_layoutVersion, _layoutWidth, _layoutHeight) = (Version, width, height);
        }

        return _layout;
    }

    /// <summary>The height the text takes when wrapped at <paramref name="width"/>.</summary>
    internal float PreferredHeightAt(float width) => Measure(width, _wrap).Height;

    private TextLayout Measure(float width, bool wrap)
    {
        _measure ??= new TextLayout();
        _measure.Build(_content, new TextStyle(Metrics, _fontSize, TextAnchor.UpperLeft, wrap, _lineSpacing), width, 0f);
        return _measure;
    }

    private string? ContentRoot()
    {
        if (Scene is { } scene) return scene.Engine.ContentRoot;
        try
        {
            return Resources.ResourceStore.FindContentRoot();
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
