/*
 * Builds the debugger card on its own canvas and shows the text it is handed. The constructor
 * leaves the body empty; the owner fills it through Refresh and takes the canvas down with Remove.
 * The close button just runs the caller's callback, so the card stays until Remove is called.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Services.Simulated;

/// <summary>The mediation debugger overlay: an opaque card listing the SDK state, the ad units and the app's own lines. Main thread.</summary>
internal sealed class MediationDebuggerView
{
    /// <summary>
    /// Higher than the 30000 of FullscreenAdView, so the debugger can cover a running ad.
    /// </summary>
    private const int SortOrder = 31000;
    private readonly Canvas _canvas;
    private readonly Text _body;

    public MediationDebuggerView(Scene scene, SceneObject root, Action close)
    {
        _canvas = AdUi.Canvas(scene, root, "MediationDebugger", SortOrder);
        SceneObject canvas = _canvas.SceneObject;
        RectTransform panel = AdUi.Rect(scene, canvas, "Panel", new Vector2(0.5f, 1f), new Vector2(1040, 1500), new Vector2(0, -TitleBand.Height));
        AdUi.Panel(panel, AdUi.Ink, 28).DropShadow = 18;
        AdUi.Label(
            AdUi.Rect(scene, panel.SceneObject, "Title", new Vector2(0f, 1f), new Vector2(860, 90), new Vector2(36, -24)),
            "Mediation debugger (F4)",
            50,
            AdUi.Accent,
            TextAnchor.MiddleLeft,
            Font.Title);
        AdUi.Button(scene, panel.SceneObject, "CloseButton", new Vector2(1f, 1f), new Vector2(96, 96), new Vector2(-24, -20), "X", AdUi.Muted, close);
        _body = AdUi.Label(
            AdUi.Rect(scene, panel.SceneObject, "Body", new Vector2(0f, 1f), new Vector2(980, 1340), new Vector2(36, -130)),
            "",
            27,
            AdUi.Paper,
            TextAnchor.UpperLeft,
            Font.Plain);
    }

    public string Text => _body.Content;

    /// <summary>
    /// Replaces the whole body. The lines are enumerated here, on the calling thread, so if the
    /// sequence throws, the old text stays.
    /// </summary>
    public void Refresh(IEnumerable<string> lines) => _body.Content = string.Join("\n", lines);

    public void Remove(Scene scene) => scene.Destroy(_canvas.SceneObject);
}
