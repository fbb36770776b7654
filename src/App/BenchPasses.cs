using Platform.Desktop;

namespace App;

/// <summary>
/// Splits a window frame into its parts by standing in for the engine's renderer, the renderer's UI pass and its
/// overlays: the whole drawing phase, the UI pass and the overlays are measured, and the 3D pass is what the drawing
/// phase spent outside the other two. Main thread.
/// </summary>
internal sealed class BenchPasses : IFrameRenderer
{
    private readonly IFrameRenderer _inner;
    private readonly Action<Scene> _render, _ui;

    /// <summary>Puts the meters in place on <paramref name="engine"/> and its window's renderer.</summary>
    public BenchPasses(Engine engine, RaylibRenderer renderer)
    {
        _inner = engine.Renderer ?? throw new InvalidOperationException("The engine has no renderer to measure.");
        _render = _inner.Render;
        Action<Scene> ui = renderer.UiPass ?? (static _ => { });
        _ui = scene => Ui.Measure(ui, scene);
        renderer.UiPass = _ui;
        for (int i = 0; i < renderer.Overlays.Count; i++) renderer.Overlays[i] = new MeasuredOverlay(renderer.Overlays[i], Overlays);
        engine.Renderer = this;
    }

    /// <summary>The whole drawing phase.</summary>
    public BenchMeter Drawing { get; } = new();

    /// <summary>The UI pass.</summary>
    public BenchMeter Ui { get; } = new();

    /// <summary>Every overlay together.</summary>
    public BenchMeter Overlays { get; } = new();

    /// <summary>Milliseconds of the 3D pass (the drawing phase less the UI and the overlays).</summary>
    public double ThreeDMilliseconds => Drawing.Milliseconds - Ui.Milliseconds - Overlays.Milliseconds;

    /// <summary>Bytes the 3D pass allocated.</summary>
    public long ThreeDBytes => Drawing.Bytes - Ui.Bytes - Overlays.Bytes;

    /// <inheritdoc />
    public void Render(Scene scene) => Drawing.Measure(_render, scene);

    /// <summary>Starts new sums on every meter.</summary>
    public void Reset()
    {
        Drawing.Reset();
        Ui.Reset();
        Overlays.Reset();
    }

    private sealed class MeasuredOverlay(IOverlay inner, BenchMeter meter) : IOverlay
    {
        private readonly Action<Scene> _draw = inner.Draw;

        public void Draw(Scene scene) => meter.Measure(_draw, scene);
    }
}
