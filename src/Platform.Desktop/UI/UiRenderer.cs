using Platform.Desktop.Rendering;
using Platform.Logging;
using Platform.UI;
using Raylib_cs;
using Image = Platform.UI.Image;

namespace Platform.Desktop.UI;

/// <summary>
/// Draws a scene's UI after the 3D pass: it runs the layout pass of <see cref="UiSystem"/> and draws the listed
/// graphics in order — images (plain, rounded, sprites) and texts in distance-field glyphs, crisp at every size —
/// each in its own turned and scaled frame. Expects raylib's 2D coordinates to cover the logical 1080 × 1920
/// screen (y down), as <see cref="RaylibRenderer"/> sets them for its UI pass. GPU resources are made on the
/// first draw; a steady frame allocates nothing (text layouts are cached by version). Main thread (GL context).
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly Logger _log;
    private SdfShader? _shader;
    private UiFonts? _fonts;
    private UiTextDrawer? _text;
    private GpuCache? _textures;
    private long _frame;
    private bool _disposed;

    /// <summary>Creates the renderer; nothing is loaded before the first <see cref="Draw"/>.</summary>
    /// <exception cref="ArgumentNullException">The log is null.</exception>
    public UiRenderer(Logger log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>
    /// Makes a renderer that draws the UI pass of <paramref name="renderer"/>, with the event inspector
    /// (F3) registered as its overlay. Dispose the result before the window closes.
    /// </summary>
    public static UiRenderer AttachTo(RaylibRenderer renderer, Logger log)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var ui = new UiRenderer(log);
        renderer.UiPass = ui.Draw;
        renderer.Overlays.Add(new EventInspectorOverlay(ui));
        return ui;
    }

    /// <summary>Lays out and draws the UI of <paramref name="scene"/>. Main thread, inside a frame.</summary>
    public void Draw(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ObjectDisposedException.ThrowIf(_disposed, this);
        Load();
        _textures!.BeginFrame(++_frame);
        UiSystem ui = UiSystem.Of(scene.Engine);
        ui.Update(scene);
        Engine engine = scene.Engine;
        foreach (ref readonly UiDrawItem item in ui.Items)
        {
            if (item.Color.A <= 0.002f) continue;
            LocalFrame frame = LocalFrame.Of(item);
            float unit = item.UnitScale;
            frame.Begin();
            switch (item.Graphic)
            {
                case Image image:
                    UiImageDrawer.Draw(image, _textures, frame.Width, frame.Height, unit, ToRaylib(item.Color));
                    break;
                case Text text:
                    DrawText(text, item, frame, unit, engine);
                    break;
            }

            LocalFrame.End();
        }
    }

    /// <summary>Frees the shader, fonts and textures. Main thread, before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _fonts?.Dispose();
        _shader?.Dispose();
        _textures?.Dispose();
    }

    /// <summary>The fonts, shared with overlays.</summary>
    internal UiFonts Fonts
    {
        get
        {
            Load();
            return _fonts!;
        }
    }

    /// <summary>The text drawer, shared with overlays.</summary>
    internal UiTextDrawer TextDrawer
    {
        get
        {
            Load();
            return _text!;
        }
    }

    internal static Color ToRaylib(Platform.Rendering.Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToRgba();
        return new Color(r, g, b, a);
    }

    private void DrawText(Text text, in UiDrawItem item, LocalFrame frame, float unit, Engine engine)
    {
        TextLayout layout = text.GetLayout();
        SdfFont font = _fonts!.Get(text.Font, engine.ContentRoot, engine.DataDirectory);
        float scaleX = frame.ScaleX(item.Size, unit), scaleY = frame.ScaleY(item.Size, unit);
        Platform.Rendering.Color outline = text.OutlineColor;
        outline = outline with { A = outline.A * item.Color.A };
        _text!.Draw(layout, font, text.Metrics, System.Numerics.Vector2.Zero, scaleX, scaleY, ToRaylib(item.Color), text.OutlineWidth * scaleY, ToRaylib(outline));
    }

    private void Load()
    {
        if (_shader is not null) return;
        ObjectDisposedException.ThrowIf(_disposed, this);
        _shader = new SdfShader();
        if (!_shader.IsValid) _log.Error("The text shader did not compile; text is drawn without distance-field smoothing.");
        _fonts = new UiFonts(_log);
        _text = new UiTextDrawer(_shader);
        _textures = new GpuCache();
    }
}
