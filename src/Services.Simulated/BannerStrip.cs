/*
 * Builds one ad unit's placeholder strip in the constructor and leaves it hidden. Apply then
 * moves, shows or hides that same object for each BannerView it gets, using AnchorOf to turn the
 * position into a screen fraction. It reads only the view's position and visibility, so a view
 * marked as removed does not destroy the strip.
 */
using System.Numerics;
using Platform;
using Platform.Outside;
using Platform.UI;

namespace Services.Simulated;

/// <summary>A test banner: a 320 × 50 strip (three logical pixels per point) at its screen position. Main thread.</summary>
internal sealed class BannerStrip
{
    /// <summary>The strip's size on the 1080 × 1920 logical screen.</summary>
    public static readonly Vector2 Size = new(960, 150);

    private readonly RectTransform _rect;

    public BannerStrip(Scene scene, SceneObject canvas, string adUnitId)
    {
        _rect = AdUi.Rect(scene, canvas, "Banner " + adUnitId, new Vector2(0.5f, 0f), Size);
        AdUi.Panel(_rect, AdUi.Ink, 18);
        RectTransform inner = AdUi.Rect(scene, _rect.SceneObject, "Badge", new Vector2(0f, 0.5f), new Vector2(150, 90), new Vector2(24, 0));
        AdUi.Panel(inner, AdUi.Accent, 14);
        AdUi.Label(AdUi.Fill(scene, inner.SceneObject, "Caption"), "AD", 50, AdUi.Paper, font: Font.Title);
        // Starts at x 200, clear of the badge that ends at 24 + 150 = 174, and ends at 940 of the
        // strip's 960.
        AdUi.Label(
            AdUi.Rect(scene, _rect.SceneObject, "Text", new Vector2(0f, 0.5f), new Vector2(740, 120), new Vector2(200, 0)),
            "Test banner · 320 × 50\nSimulated network",
            40,
            AdUi.Paper,
            TextAnchor.MiddleLeft);
        _rect.SceneObject.SetActive(false);
    }

    public SceneObject SceneObject => _rect.SceneObject;

    /// <summary>
    /// Starts as the bottom centre to match the anchor given in the constructor; only Apply changes
    /// it.
    /// </summary>
    public BannerPosition Position { get; private set; } = BannerPosition.BottomCenter;

    public void Apply(BannerView view)
    {
        Vector2 anchor = AnchorOf(view.Position);
        _rect.AnchorMin = anchor;
        _rect.AnchorMax = anchor;
        // Sharing one point between anchors and pivot keeps the strip inside the screen at zero
        // offset: TopRight gives (1, 1), so on a 1080 wide screen it spans x 120 to 1080.
        _rect.Pivot = anchor;
        _rect.AnchoredPosition = Vector2.Zero;
        Position = view.Position;
        if (_rect.SceneObject.ActiveSelf != view.Visible)
        {
            _rect.SceneObject.SetActive(view.Visible);
        }
    }

    /// <summary>Where on the screen a banner position sits, as a fraction of the screen (y up).</summary>
    public static Vector2 AnchorOf(BannerPosition position) => position switch
    {
        BannerPosition.TopLeft => new Vector2(0f, 1f),
        BannerPosition.TopCenter => new Vector2(0.5f, 1f),
        BannerPosition.TopRight => new Vector2(1f, 1f),
        BannerPosition.Centered => new Vector2(0.5f, 0.5f),
        BannerPosition.CenterLeft => new Vector2(0f, 0.5f),
        BannerPosition.CenterRight => new Vector2(1f, 0.5f),
        BannerPosition.BottomLeft => new Vector2(0f, 0f),
        BannerPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0f),
    };
}
