using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Services.Simulated;

/// <summary>
/// Draws the logos of the audio-logo ads on air: one canvas under the service's dispatcher object, above the banners
/// and below full-screen ads, with a logo per playing ad unit at its placement (following a linked rectangle as it
/// moves). Driven after every frame. Main thread.
/// </summary>
internal sealed class AudioLogoScreen
{
    private const int SortOrder = 29500;
    private readonly Engine _engine;
    private readonly SimulatedAudioLogoAds _service;
    private readonly Dictionary<SimulatedAudioLogoAdUnit, AudioLogoView> _views = [];
    private readonly List<SimulatedAudioLogoAdUnit> _units = [];
    private Canvas? _canvas;

    public AudioLogoScreen(Engine engine, SimulatedAudioLogoAds service)
    {
        _engine = engine;
        _service = service;
        engine.FrameEnded += OnFrameEnded;
    }

    private void OnFrameEnded(Engine engine)
    {
        // Copied into a kept list: this runs every frame.
        _service.CopyUnitsTo(_units);
        foreach (SimulatedAudioLogoAdUnit unit in _units)
        {
            UiRect? bounds = unit.State == AudioLogoAdState.Playing ? Show(unit) : null;
            if (bounds is null && _views.Remove(unit, out AudioLogoView? gone))
            {
                gone.Remove(engine.Scene);
            }

            unit.LogoBounds = bounds;
        }
    }

    private UiRect? Show(SimulatedAudioLogoAdUnit unit)
    {
        AudioLogoPlacement placement = unit.Placement;
        UiRect? area = Area(placement, out bool linked);
        if (area is not { } screenArea || Canvas() is not { } canvas)
        {
            return null;
        }

        if (!_views.TryGetValue(unit, out AudioLogoView? view) || view.IsGone)
        {
            view = new AudioLogoView(canvas, unit.Click);
            _views[unit] = view;
        }

        UiRect bounds = AudioLogoLayout.Place(placement, screenArea, linked);
        view.Apply(bounds, _engine.Clock.RealtimeSinceStartup);
        return bounds;
    }

    // The whole screen, or the linked rectangle's screen bounds; none while that rectangle is hidden.
    private static UiRect? Area(AudioLogoPlacement placement, out bool linked)
    {
        linked = placement.LinkedRect is { IsDestroyed: false };
        if (!linked)
        {
            return new UiRect(0, 0, Screen.Width, Screen.Height);
        }

        RectTransform rect = placement.LinkedRect!;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        if (!rect.SceneObject.ActiveInHierarchy || !rect.GetScreenCorners(corners))
        {
            return null;
        }

        System.Numerics.Vector2 min = corners[0], max = corners[0];
        foreach (System.Numerics.Vector2 corner in corners)
        {
            min = System.Numerics.Vector2.Min(min, corner);
            max = System.Numerics.Vector2.Max(max, corner);
        }

        return UiRect.FromMinMax(min, max);
    }

    private Canvas? Canvas()
    {
        if (_canvas is { IsDestroyed: false })
        {
            return _canvas;
        }

        _views.Clear();
        if (_service.DispatcherObject is not { Scene: { } scene } holder)
        {
            return null;
        }

        _canvas = AdUi.Canvas(scene, holder, "AudioLogoCanvas", SortOrder);
        return _canvas;
    }
}
