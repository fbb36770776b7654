/*
 * Creates the stage's screen UI in code and hands the pieces to the NewUIManager through its
 * fields. Build makes the event system and canvas, then the ready, guide, clear and fail panels,
 * the two switches and the end hint. The small helpers below create the elements: Panel and Box
 * add images, Label adds text, and Button makes an object with an image clickable. Clicks go to
 * the manager's methods, so this class holds no UI state of its own. Panels other than the ready
 * one are hidden at the end of Build, leaving that panel and the switches on view.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Food.Building;

/// <summary>
/// Builds the stage UI on one screen canvas: the ready panel ("Stage {0}" and the blinking tap image), the
/// guide panel with the sliding hand, the clear and fail panels with their buttons, and the sound and
/// vibration switches, and wires them to the <see cref="NewUIManager"/>.
/// </summary>
internal sealed class UiBuilder(ModelKit kit)
{
    /// <summary>Name of the clear panel's button to the next stage.</summary>
    public const string NextButton = "NEXT";

    /// <summary>Name of the fail panel's retry button.</summary>
    public const string RetryButton = "RETRY";

    private static readonly Color InkColour = Color.FromHex(Palette.Ink);

    /// <summary>
    /// The one-argument constructor sets both components, so this is (0.5, 0.5).
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Fills the fields of the given manager, so it has to run before anything reads them.
    /// </summary>
    public void Build(NewUIManager ui)
    {
        kit.Empty("EventSystem", null).AddComponent<EventSystem>();
        var root = kit.Empty("UI", null);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 10;

        // Ready: a tap anywhere starts.
        var ready = Panel(root, "Ready_Panel", new Color(1f, 1f, 1f, 0f));
        // The button sits on the full-screen panel itself. Its image is fully transparent but
        // still gives the button a target graphic.
        Button(ready).OnClick.AddListener(ui.OnReady);
        var banner = Box(ready, "Banner", new Vector2(0f, 610f), new Vector2(760f, 200f), Color.FromHex("#FFF4E0"), 70f);
        banner.DropShadow = 16f;
        // The text is an initial value; the manager receives the label so that it can change it.
        ui.Stage_Level_Text = Label(banner.SceneObject, "Stage", "Stage 1", 112f, Color.FromHex(Palette.TerracottaDark));
        var hint = Box(ready, "Hint", new Vector2(0f, 470f), new Vector2(620f, 80f), Color.FromHex("#4A3328"), 40f);
        hint.DropShadow = 8f;
        Label(hint.SceneObject, "Text", "Feed the hungry face!", 46f, Color.White);
        // The publisher's cross-promotion, in the ready screen's lower-left corner, clear of the play area's middle.
        Velmora.CrossPromotionWidget.Create(ready, new Vector2(180f, 270f), new Vector2(-415f, -360f));
        ui.TapToStart_Text = Box(ready, "TapToStart", new Vector2(0f, -640f), new Vector2(620f, 150f), Color.White, 75f);
        // The second argument is width over height and must match the box size above, here 620 /
        // 150 = 4.13, or the rounded ends would look stretched.
        ui.TapToStart_Text.Sprite = IconPainter.Pill("#F07167", 620f / 150f);
        // The manager gets the pill image alone, so its caption is tied to that image rather than
        // handled separately.
        Follow(Label(ui.TapToStart_Text.SceneObject, "Text", "TAP TO START", 72f, Color.White), ui.TapToStart_Text);

        // Guide: the hand slides down; the first touch ends it and starts the aim.
        var guide = Panel(root, "Guide_Panel", new Color(0.29f, 0.2f, 0.16f, 0.18f));
        // The guide has no button; this component receives the touch and needs the manager to
        // report to.
        guide.AddComponent<GuideTouch>().Ui = ui;
        ui.Guide_Img = Box(guide, "Hand", new Vector2(0f, -120f), new Vector2(230f, 230f), Color.White, 0f);
        ui.Guide_Img.Sprite = new Sprite(IconPainter.Hand(), name: "Hand");
        ui.DragToDown_Text = Box(guide, "DragToDown", new Vector2(0f, -760f), new Vector2(780f, 150f), Color.White, 75f);
        // As with the ready pill, the ratio repeats the box size and must change with it.
        ui.DragToDown_Text.Sprite = IconPainter.Pill("#4CB5AE", 780f / 150f);
        Follow(Label(ui.DragToDown_Text.SceneObject, "Text", "PULL DOWN & LET GO", 64f, Color.White), ui.DragToDown_Text);

        // The first pair becomes the large accent button and the second the smaller plain one. The
        // lambda is needed because the stage button method takes an argument, whereas retry can be
        // passed directly.
        ui.Clear_Panel = ResultPanel(root, "Clear_Panel", "DELICIOUS!", "The face is full and happy", "#4CB5AE",
            (NextButton, () => ui.Stage_Level_Button(1)), ("REPLAY", ui.Retry_Button));
        // Here retry is the main action, while moving on is the secondary choice.
        ui.Fail_Panel = ResultPanel(root, "Fail_Panel", "STILL HUNGRY", "Not enough food reached the face", "#F07167",
            (RetryButton, ui.Retry_Button), ("SKIP", () => ui.Stage_Level_Button(1)));
        ui.Ready_Panel = ready;
        ui.Guide_Panel = guide;

        // Both icons of each switch are kept on the manager so that it can swap them. The switches
        // below start with the "on" icon.
        ui.Sound_On = new Sprite(IconPainter.SoundOn(), name: "Sound_On");
        ui.Sound_Off = new Sprite(IconPainter.SoundOff(), name: "Sound_Off");
        ui.Vibe_On = new Sprite(IconPainter.VibeOn(), name: "Vibe_On");
        ui.Vibe_Off = new Sprite(IconPainter.VibeOff(), name: "Vibe_Off");
        // Offsets are measured from the top-left corner, so a negative y moves down.
        ui.Sound_Button = Switch(root, "Sound_Button", new Vector2(100f, -100f), ui.Sound_On, ui.Sound_OnOff);
        ui.Vibe_Button = Switch(root, "Vibe_Button", new Vector2(240f, -100f), ui.Vibe_On, ui.Vibe_OnOff);
        // Hidden after their children exist and the manager holds references, so it can show them
        // later without searching.
        guide.SetActive(false);
        ui.Clear_Panel.SetActive(false);
        ui.Fail_Panel.SetActive(false);

        // Endings without a result panel leave the player a way on.
        var endHint = Box(root, "End_Hint", new Vector2(0f, -560f), new Vector2(720f, 110f), Color.FromHex(Palette.Ink), 55f);
        endHint.DropShadow = 10f;
        Label(endHint.SceneObject, "Text", "2: next stage · Esc: retry", 50f, Color.White);
        // The box object is stored, so showing or hiding it takes its text along.
        ui.End_Hint = endHint.SceneObject;
        ui.End_Hint.SetActive(false);
    }

    /// <summary>
    /// Builds a backdrop, a card, a coloured header and two buttons, and returns the panel object,
    /// still visible. The accent colour is shared by the header and the main button.
    /// </summary>
    private static SceneObject ResultPanel(SceneObject root, string name, string title, string subtitle, string accent, (string Text, Action Click) main, (string Text, Action Click) other)
    {
        var panel = Panel(root, name, new Color(0.29f, 0.2f, 0.16f, 0.72f));
        var card = Box(panel, "Card", new Vector2(0f, 60f), new Vector2(880f, 820f), Color.FromHex("#FFF4E0"), 70f);
        card.DropShadow = 24f;
        var header = Box(card.SceneObject, "Header", new Vector2(0f, 310f), new Vector2(880f, 200f), Color.FromHex(accent), 70f);
        Label(header.SceneObject, "Title", title, 100f, Color.White);
        var sub = Label(card.SceneObject, "Subtitle", subtitle, 48f, InkColour);
        // The title may fill its header, but the card also holds the buttons, so the subtitle gets
        // its own size and place.
        sub.RectTransform.SizeDelta = new Vector2(800f, 90f);
        sub.RectTransform.AnchoredPosition = new Vector2(0f, 110f);
        // The button's text also names its object. Changing a caption such as NextButton therefore
        // changes the name that a lookup would use.
        var mainButton = Box(card.SceneObject, main.Text, new Vector2(0f, -70f), new Vector2(560f, 160f), Color.FromHex(accent), 80f);
        Label(mainButton.SceneObject, "Text", main.Text, 78f, Color.White);
        Button(mainButton.SceneObject).OnClick.AddListener(main.Click);
        var otherButton = Box(card.SceneObject, other.Text, new Vector2(0f, -270f), new Vector2(380f, 120f), Color.FromHex("#E9D9C6"), 60f);
        Label(otherButton.SceneObject, "Text", other.Text, 56f, InkColour);
        Button(otherButton.SceneObject).OnClick.AddListener(other.Click);
        return panel;
    }

    /// <summary>
    /// Adds two siblings at the same anchor and offset, the plate first and the icon over it.
    /// Moving one without the other would separate them.
    /// </summary>
    private static Button Switch(SceneObject root, string name, Vector2 fromTopLeft, Sprite sprite, Action click)
    {
        // A round cream plate behind the icon, so it reads over trees and the face alike.
        var topLeft = new Vector2(0f, 1f);
        var backing = UiFactory.AddImage(UiFactory.CreateAnchored(root, name + " Plate", topLeft, new Vector2(132f, 132f), fromTopLeft, Centre),
            new UiStyle { Fill = Color.FromHex("#FFF4E0"), CornerRadius = 66f });
        backing.DropShadow = 8f;
        // The plate is decoration, so it is kept out of pointer hits and the icon's button
        // receives them.
        backing.RaycastTarget = false;

        var rect = UiFactory.CreateAnchored(root, name, topLeft, new Vector2(120f, 120f), fromTopLeft, Centre);
        // White leaves the sprite's own colours untinted.
        var image = UiFactory.AddImage(rect, new UiStyle { Fill = Color.White, CornerRadius = 0f });
        image.Sprite = sprite;
        var button = Button(rect.SceneObject);
        button.OnClick.AddListener(click);
        return button;
    }

    /// <summary>
    /// A panel is a stretched image; the backdrop's alpha decides how much of the scene shows
    /// through, from 0 on the ready panel to 0.72 on the results.
    /// </summary>
    private static SceneObject Panel(SceneObject root, string name, Color backdrop)
    {
        var rect = UiFactory.CreateStretched(root, name);
        UiFactory.AddImage(rect, new UiStyle { Fill = backdrop, CornerRadius = 0f });
        return rect.SceneObject;
    }

    private static Image Box(SceneObject parent, string name, Vector2 position, Vector2 size, Color colour, float radius) =>
        UiFactory.AddImage(UiFactory.CreateRect(parent, name, size, position), new UiStyle { Fill = colour, CornerRadius = radius });

    /// <summary>
    /// The text stretches over its parent, so a caption follows the size of the box it is put in.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string content, float size, Color colour) =>
        UiFactory.AddText(UiFactory.CreateStretched(parent, name), content, size, new UiStyle { Ink = colour, Font = Font.Title });

    /// <summary>
    /// Needs an Image on the object already, because it is looked up here as the button's target
    /// graphic. Panel, Box and AddImage provide one.
    /// </summary>
    private static Button Button(SceneObject obj)
    {
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = obj.GetComponent<Image>();
        return button;
    }

    private static void Follow(Text text, Image image) => text.SceneObject.AddComponent<AlphaFollower>().Source = image;
}
