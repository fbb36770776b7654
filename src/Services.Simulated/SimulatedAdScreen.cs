using Platform;
using Platform.Input;
using Platform.Outside;
using Platform.UI;

namespace Services.Simulated;

/// <summary>
/// Where the simulated ads appear: top-most canvases under one object ("SimulatedAdScreen") in the active scene.
/// Full-screen ads, banners and the mediation debugger (toggled with F4) are ordinary UI elements, so they work
/// headless and tests can press their buttons. An engine system: driven in the engine-systems phase of every
/// frame, and after a scene load it rebuilds what was on screen in the new scene (an ad's countdown goes on).
/// Requests from other threads are moved to the main thread. Members are read on the main thread.
/// </summary>
public sealed class SimulatedAdScreen : IAdScreen, IEngineSystem
{
    /// <summary>The name of the object holding the ad canvases.</summary>
    public const string RootName = "SimulatedAdScreen";

    private const int BannerSortOrder = 29000;
    private const double DebuggerRefreshSeconds = 0.25;
    private readonly Engine _engine;
    private readonly Func<IEnumerable<string>> _debuggerLines;
    private readonly Dictionary<string, BannerView> _bannerViews = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BannerStrip> _strips = new(StringComparer.Ordinal);
    private SceneObject? _root;
    private SceneObject? _bannerCanvas;
    private FullscreenAdView? _current;
    private MediationDebuggerView? _debugger;
    private double _nextDebuggerRefresh;

    internal SimulatedAdScreen(Engine engine, Func<IEnumerable<string>> debuggerLines)
    {
        _engine = engine;
        _debuggerLines = debuggerLines;
        engine.Systems.Add(this);
    }

    /// <summary>The object holding the ad canvases, or null before anything was shown.</summary>
    public SceneObject? Root => _root is { IsDestroyed: false } root ? root : null;

    /// <summary>True while a full-screen ad is on screen.</summary>
    public bool IsShowingFullscreen => _current is { IsClosed: false };

    /// <summary>The format of the full-screen ad on screen ("INTER", "REWARDED"), or null.</summary>
    public string? FullscreenFormat => IsShowingFullscreen ? _current!.Show.Format : null;

    /// <summary>The close button of the full-screen ad on screen, or null while it may not be closed yet.</summary>
    public Button? CloseButton => _current is { IsClosed: false, CloseButton: { SceneObject.ActiveSelf: true } button } ? button : null;

    /// <summary>True while the mediation debugger is open.</summary>
    public bool IsDebuggerOpen => _debugger is not null;

    /// <summary>The debugger's text as last refreshed ("" while it is closed).</summary>
    public string DebuggerText => _debugger?.Text ?? "";

    /// <summary>The strip of a banner while it is on screen, or null.</summary>
    public SceneObject? BannerStrip(string adUnitId) =>
        _strips.TryGetValue(adUnitId, out BannerStrip? strip) && strip.SceneObject is { IsDestroyed: false, ActiveSelf: true } obj ? obj : null;

    /// <summary>Opens the debugger (or refreshes it when open).</summary>
    public void OpenDebugger()
    {
        if (EnsureRoot() is not { } root)
        {
            return;
        }

        _debugger ??= new MediationDebuggerView(root.Scene!, root, CloseDebugger);
        RefreshDebugger();
    }

    /// <summary>Closes the debugger.</summary>
    public void CloseDebugger()
    {
        if (_debugger is not null && _engine.Scene is { } scene)
        {
            _debugger.Remove(scene);
        }

        _debugger = null;
    }

    void IAdScreen.Present(FullscreenShow show) => _engine.Post(() => Begin(show));

    void IAdScreen.Update(BannerView banner) => _engine.Post(() => Apply(banner));

    private void Begin(FullscreenShow show)
    {
        if (EnsureRoot() is not { } root)
        {
            // Without a scene nothing can be seen: the ad counts as watched to its end.
            show.Reward();
            show.Close();
            return;
        }

        if (_current is not null)
        {
            _current.Show.Close();
            _current.Remove(root.Scene!);
        }

        _current = new FullscreenAdView(root.Scene!, root, show, _engine.Clock.RealtimeSinceStartup);
    }

    private void Apply(BannerView view)
    {
        try
        {
            ApplyStrip(view);
        }
        finally
        {
            KeepBandClear();
        }
    }

    /// <summary>Keeps the game's UI above every bottom banner that is shown or loading, and the whole screen free otherwise.</summary>
    private void KeepBandClear()
    {
        float band = 0f;
        foreach (BannerView view in _bannerViews.Values)
        {
            if (view.HoldsItsPlace && Services.Simulated.BannerStrip.AnchorOf(view.Position).Y == 0f) band = Math.Max(band, Services.Simulated.BannerStrip.Size.Y);
        }

        UiSystem.Of(_engine).BottomBand = band;
    }

    private void ApplyStrip(BannerView view)
    {
        if (view.Removed)
        {
            _bannerViews.Remove(view.AdUnitId);
            if (_strips.Remove(view.AdUnitId, out BannerStrip? strip) && !strip.SceneObject.IsDestroyed)
            {
                strip.SceneObject.Scene?.Destroy(strip.SceneObject);
            }

            return;
        }

        _bannerViews[view.AdUnitId] = view;
        if (EnsureRoot() is not { } root)
        {
            return;
        }

        if (!_strips.TryGetValue(view.AdUnitId, out BannerStrip? existing) || existing.SceneObject.IsDestroyed)
        {
            existing = new BannerStrip(root.Scene!, _bannerCanvas!, view.AdUnitId);
            _strips[view.AdUnitId] = existing;
        }

        existing.Apply(view);
    }

    private SceneObject? EnsureRoot()
    {
        if (Root is { } live)
        {
            return live;
        }

        if (_engine.Scene is not { } scene)
        {
            return null;
        }

        _current = null;
        _debugger = null;
        _strips.Clear();
        _root = scene.CreateObject(RootName);
        _bannerCanvas = AdUi.Canvas(scene, _root, "Banners", BannerSortOrder).SceneObject;
        foreach (BannerView view in _bannerViews.Values.ToArray())
        {
            Apply(view);
        }

        return _root;
    }

    void IEngineSystem.OnSceneLoaded(Scene scene)
    {
        // The old scene took the canvases with it: show again what was on screen.
        FullscreenAdView? showing = _current is { IsClosed: false } current ? current : null;
        bool debuggerOpen = _debugger is not null;
        _root = null;
        _current = null;
        _debugger = null;
        if (showing is null && !debuggerOpen && _bannerViews.Count == 0)
        {
            return;
        }

        SceneObject root = EnsureRoot()!;
        if (showing is not null)
        {
            _current = new FullscreenAdView(scene, root, showing.Show, showing.Start);
        }

        if (debuggerOpen)
        {
            OpenDebugger();
        }
    }

    void IEngineSystem.Update(Engine engine)
    {
        if (engine.Input.GetKeyDown(Key.F4))
        {
            if (IsDebuggerOpen)
            {
                CloseDebugger();
            }
            else
            {
                OpenDebugger();
            }
        }

        double now = engine.Clock.RealtimeSinceStartup;
        if (_current is not null && !_current.Tick(now))
        {
            if (engine.Scene is { } scene)
            {
                _current.Remove(scene);
            }

            _current = null;
        }

        if (_debugger is not null && now >= _nextDebuggerRefresh)
        {
            RefreshDebugger();
        }
    }

    private void RefreshDebugger()
    {
        _debugger?.Refresh(_debuggerLines());
        _nextDebuggerRefresh = _engine.Clock.RealtimeSinceStartup + DebuggerRefreshSeconds;
    }
}
