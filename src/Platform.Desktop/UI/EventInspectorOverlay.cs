using System.Globalization;
using System.Numerics;
using Platform.Diagnostics;
using Platform.Input;
using Platform.UI;
using Raylib_cs;
using EngineColor = Platform.Rendering.Color;
using EngineFont = Platform.UI.Font;

namespace Platform.Desktop.UI;

/// <summary>
/// The live event inspector: a semi-transparent panel over the upper part of the screen listing the engine's
/// recent analytics, attribution and SDK lines (<see cref="Engine.Events"/>), newest first, each coloured by its
/// source. <see cref="ToggleKey"/> (F3) shows and hides it. Lines are laid out again only when the feed changes,
/// so an unchanged feed costs no allocation. Main thread (GL context).
/// </summary>
public sealed class EventInspectorOverlay : IOverlay
{
    /// <summary>Size of the inspector's text in logical pixels.</summary>
    public const float FontSize = 28f;

    private const float Margin = 24f;
    private const float Padding = 20f;
    private const float Gap = 6f;
    private const float TitleSize = 34f;

    private readonly UiRenderer _renderer;
    private readonly List<EventFeedEntry> _entries = [];
    private readonly List<TextLayout> _layouts = [];
    private readonly TextLayout _title = new();
    private readonly EngineFont _font = EngineFont.Plain;
    private long _shownVersion = -1;
    private int _shownLines;
    private FontMetrics? _metrics;

    /// <summary>Creates the inspector drawing with <paramref name="renderer"/>'s fonts; hidden until toggled.</summary>
    /// <exception cref="ArgumentNullException">The renderer is null.</exception>
    public EventInspectorOverlay(UiRenderer renderer) => _renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));

    /// <summary>Whether the panel is shown (default false).</summary>
    public bool Visible { get; set; }

    /// <summary>The key that shows and hides the panel (default F3).</summary>
    public Key ToggleKey { get; set; } = Key.F3;

    /// <summary>Most entries listed (default 60); the panel also stops where it is full.</summary>
    public int MaxEntries { get; set; } = 60;

    /// <summary>The panel in logical 2D coordinates (y down): the screen's upper 60 %, inside a margin and below the title band.</summary>
    public static Rectangle Panel => new(Margin, TitleBand.Height, Platform.Rendering.Screen.Width - (2 * Margin), (Platform.Rendering.Screen.Height * 0.6f) - Margin);

    /// <inheritdoc />
    public void Draw(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Engine engine = scene.Engine;
        if (engine.Input.GetKeyDown(ToggleKey)) Visible = !Visible;
        if (!Visible) return;

        FontMetrics metrics = _metrics ??= FontLibrary.Metrics(_font, engine.ContentRoot, engine.Log);
        SdfFont font = _renderer.Fonts.Get(_font, engine.ContentRoot, engine.DataDirectory);
        Rectangle panel = Panel;
        float width = panel.Width - (2 * Padding);
        if (engine.Events.Version != _shownVersion) Refresh(engine.Events, metrics, width);

        // Opaque, with a shadow: text over ghosted buttons behind is hard to read.
        UiImageDrawer.Shadow(panel, 28f, 18f, 255);
        UiImageDrawer.Plain(panel, 28f, new Color(22, 25, 36, 255));
        var origin = new Vector2(panel.X + Padding, panel.Y + Padding);
        _renderer.TextDrawer.Draw(_title, font, metrics, origin, 1f, 1f, new Color(255, 255, 255, 255));
        float y = origin.Y + _title.Height + (Gap * 2);
        float bottom = panel.Y + panel.Height - Padding;
        for (int i = 0; i < _shownLines; i++)
        {
            TextLayout line = _layouts[i];
            if (y + line.Height > bottom) break;
            _renderer.TextDrawer.Draw(line, font, metrics, new Vector2(origin.X, y), 1f, 1f, SourceColor(_entries[i].Source));
            y += line.Height + Gap;
        }
    }

    /// <summary>The colour of a source: analytics blue, attribution green, ads, mediation and revenue gold, errors red, the rest grey.</summary>
    public static EngineColor SourceColorOf(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Contains("error", StringComparison.OrdinalIgnoreCase)) return new EngineColor(1f, 0.55f, 0.5f);
        if (source.Contains("analytic", StringComparison.OrdinalIgnoreCase)) return new EngineColor(0.55f, 0.8f, 1f);
        if (source.Contains("attribution", StringComparison.OrdinalIgnoreCase)) return new EngineColor(0.6f, 0.95f, 0.6f);
        if (source.StartsWith("ad", StringComparison.OrdinalIgnoreCase) || source.Contains("revenue", StringComparison.OrdinalIgnoreCase) || source.Contains("mediation", StringComparison.OrdinalIgnoreCase)) return new EngineColor(1f, 0.82f, 0.4f);
        return new EngineColor(0.86f, 0.86f, 0.86f);
    }

    private static Color SourceColor(string source) => UiRenderer.ToRaylib(SourceColorOf(source));

    private void Refresh(EventFeed feed, FontMetrics metrics, float width)
    {
        _shownVersion = feed.Version;
        feed.CopyNewestFirst(_entries, Math.Max(0, MaxEntries));
        var style = new TextStyle(metrics, FontSize);
        _title.Build(
            string.Create(CultureInfo.InvariantCulture, $"Events  ·  {feed.Version} so far, newest first  ·  {ToggleKey} hides"),
            style with { FontSize = TitleSize },
            width,
            0f);
        while (_layouts.Count < _entries.Count) _layouts.Add(new TextLayout());
        for (int i = 0; i < _entries.Count; i++)
        {
            EventFeedEntry entry = _entries[i];
            string line = string.Create(CultureInfo.InvariantCulture, $"{entry.Time,8:0.00}  {entry.Source}  {entry.Text}");
            _layouts[i].Build(line, style, width, 0f);
        }

        _shownLines = _entries.Count;
    }
}
