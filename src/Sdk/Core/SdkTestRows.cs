/*
 * Places buttons and labels under one canvas object by means of a running height that starts at
 * the given top. Each public method draws at that height and then lowers it, so the order of calls
 * is the order on screen and no row can be revisited. The private helpers only create the
 * elements. Buttons are returned so that the caller can keep those it changes later.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Velmora;

/// <summary>Lays out the SDK test scene's rows from the top down: a section label on the left, then one or two buttons. Main thread.</summary>
internal sealed class SdkTestRows(SceneObject root, float top)
{
    public const float RowHeight = 100f;
    /// <summary>
    /// Leaves 20 units between rows of height 100, the same gap as between paired buttons (310 + 90
    /// - 380).
    /// </summary>
    public const float RowStep = 120f;
    public const float ButtonWidth = 380f;
    private const float LabelX = -400f;
    private const float FirstX = -90f;
    /// <summary>
    /// Shared with SdkTestScene, which centres the cross-promotion widget on this column.
    /// </summary>
    public const float SecondX = 310f;
    private static readonly Color Ink = Color.FromHex("#1B1F2E");
    /// <summary>
    /// Vertical centre of the next row; from 680, one row moves it to 560.
    /// </summary>
    private float _y = top;

    public Button Wide(string section, string label, Color color, Action onClick)
    {
        Label(section);
        // Spans both columns and their gap: centre 110, width 780, thus from -280 to 500, flush
        // with the outer edges of a pair.
        Button button = MakeButton(label, color, onClick, new Vector2((FirstX + SecondX) / 2f, _y), new Vector2(ButtonWidth * 2f + 20f, RowHeight));
        _y -= RowStep;
        return button;
    }

    public (Button First, Button Second) Pair(string section, (string Label, Color Color, Action OnClick) first, (string Label, Color Color, Action OnClick) second)
    {
        Label(section);
        Button a = MakeButton(first.Label, first.Color, first.OnClick, new Vector2(FirstX, _y), new Vector2(ButtonWidth, RowHeight));
        Button b = MakeButton(second.Label, second.Color, second.OnClick, new Vector2(SecondX, _y), new Vector2(ButtonWidth, RowHeight));
        _y -= RowStep;
        return (a, b);
    }

    public Button Single(string section, string label, Color color, Action onClick)
    {
        Label(section);
        Button button = MakeButton(label, color, onClick, new Vector2(FirstX, _y), new Vector2(ButtonWidth, RowHeight));
        _y -= RowStep;
        return button;
    }

    /// <summary>A button, and beside it the box the audio-logo logo can be linked to, two rows tall.</summary>
    public RectTransform AnchorBox(string label, Color color, Action onClick)
    {
        MakeButton(label, color, onClick, new Vector2(FirstX, _y), new Vector2(ButtonWidth, RowHeight));
        // From the top of this row to the bottom of the next: 220 tall, centred 60 below the row's
        // centre.
        float height = RowStep + RowHeight;
        Image box = UiFactory.CreateImage(root, "PlayOnAnchor", new Color(0.42f, 0.29f, 1f, 0.12f), new Vector2(ButtonWidth, height), new Vector2(SecondX, _y - (RowStep / 2f)));
        box.CornerRadius = 16f;
        // Decoration only, so it takes no pointer hits.
        box.RaycastTarget = false;

        // Captioned beside the box: the logo fills the box's height and would hide a caption inside it.
        Label("Logo box", _y - RowStep);
        _y -= RowStep * 2f;
        return box.RectTransform;
    }

    private void Label(string section) => Label(section, _y);

    private void Label(string section, float y)
    {
        // An empty section draws no label, yet the row still takes its height, so it reads as
        // continuing the section above.
        if (section.Length == 0)
        {
            return;
        }

        Text text = UiFactory.CreateText(root, "Section " + section, section, 34f, new Vector2(200f, RowHeight), new Vector2(LabelX, y), TextAnchor.MiddleLeft, Font.Title);
        text.Color = Ink;
    }

    private Button MakeButton(string label, Color color, Action onClick, Vector2 position, Vector2 size)
    {
        Button button = UiFactory.CreateButton(root, label, label, size, color, position, fontSize: 36f);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
