using System.Globalization;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Services.Simulated;

/// <summary>
/// One full-screen test ad on its own top-most canvas: the creative, a countdown, and the close button once the
/// skip offset (interstitial) or the countdown (rewarded, which then grants its reward) has passed. It closes on
/// the button or, when so configured, by itself. Main thread.
/// </summary>
internal sealed class FullscreenAdView
{
    private const int SortOrder = 30000;
    private readonly FullscreenShow _show;
    private readonly double _start;
    private readonly Canvas _canvas;
    private readonly Text _status;
    private readonly Text _countdown;

    public FullscreenAdView(Scene scene, SceneObject root, FullscreenShow show, double now)
    {
        _show = show;
        _start = now;
        _canvas = AdUi.Canvas(scene, root, "TestAd " + show.Format, SortOrder);
        SceneObject canvas = _canvas.SceneObject;
        AdUi.Panel(AdUi.Fill(scene, canvas, "Backdrop"), AdUi.Ink);

        string kind = show.IsRewarded ? "Rewarded test ad" : "Interstitial test ad";
        AdUi.Label(AdUi.Rect(scene, canvas, "Kind", new Vector2(0.5f, 1f), new Vector2(1000, 90), new Vector2(0, -110)), kind, 56, AdUi.Paper, font: Font.Title);

        RectTransform creative = AdUi.Rect(scene, canvas, "Creative", new Vector2(0.5f, 0.5f), new Vector2(880, 1080), new Vector2(0, 20));
        AdUi.Panel(creative, show.IsRewarded ? AdUi.Accent : Platform.Rendering.Color.FromHex("#3D8BFF"), 48);
        AdUi.Label(AdUi.Rect(scene, creative.SceneObject, "Title", new Vector2(0.5f, 0.5f), new Vector2(800, 200), new Vector2(0, 220)), "TEST AD", 150, AdUi.Paper, font: Font.Title);
        AdUi.Label(
            AdUi.Rect(scene, creative.SceneObject, "Details", new Vector2(0.5f, 0.5f), new Vector2(800, 220), new Vector2(0, 0)),
            "Simulated network\nad unit " + show.AdUnitId,
            44,
            AdUi.Paper);
        _status = AdUi.Label(AdUi.Rect(scene, creative.SceneObject, "Status", new Vector2(0.5f, 0.5f), new Vector2(800, 160), new Vector2(0, -250)), "", 60, AdUi.Paper, font: Font.Title);

        _countdown = AdUi.Label(AdUi.Rect(scene, canvas, "Countdown", new Vector2(1f, 1f), new Vector2(140, 140), new Vector2(-40, -40)), "", 56, AdUi.Muted);
        CloseButton = AdUi.Button(scene, canvas, "CloseButton", new Vector2(1f, 1f), new Vector2(140, 140), new Vector2(-40, -40), "X", AdUi.Muted, show.Close);
        CloseButton.SceneObject.SetActive(false);
        Tick(now);
    }

    /// <summary>The close button; active once the ad may be closed.</summary>
    public Button CloseButton { get; }

    public FullscreenShow Show => _show;

    /// <summary>Real time the ad went on screen; a view rebuilt in a new scene keeps it, so the countdown goes on.</summary>
    public double Start => _start;

    public bool IsClosed => _show.IsClosed;

    /// <summary>Advances the countdown, the close button and the self-close; false once the ad is closed.</summary>
    public bool Tick(double now)
    {
        if (_show.IsClosed)
        {
            return false;
        }

        double elapsed = now - _start;
        bool closable = elapsed + 1e-9 >= _show.CloseButtonAfter;
        if (closable)
        {
            _show.Reward();
        }

        if (_show.CloseAfter is { } after && elapsed + 1e-9 >= after)
        {
            _show.Close();
            return false;
        }

        int left = (int)Math.Ceiling(_show.CloseButtonAfter - elapsed - 1e-9);
        _countdown.Content = closable ? "" : left.ToString(CultureInfo.InvariantCulture);
        _status.Content = _show.IsRewarded
            ? (closable ? "Reward earned!" : string.Create(CultureInfo.InvariantCulture, $"Reward in {left} s"))
            : (closable ? "You may close this ad" : "");
        if (closable != CloseButton.SceneObject.ActiveSelf)
        {
            CloseButton.SceneObject.SetActive(closable);
        }

        return true;
    }

    public void Remove(Scene scene) => scene.Destroy(_canvas.SceneObject);
}
