/*
 * Assembles the whole screen canvas in code and hands its parts to one UIManager, which Build
 * returns. Build adds that manager first, so the buttons can be bound to its methods while its
 * fields are still being filled, then makes the ready panel, shop, fail card and bill in turn.
 * Siblings made later are drawn over earlier ones, so the order of creation is the stacking order.
 * The shop runs on its own LookShop component, and pop-ups live on a separate world-space canvas
 * outside the screen one.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Luggage.Builders;

/// <summary>Builds the luggage game's screen: ready panel, shop, stage label, bill with stamps and buttons, and the pop-up holder.</summary>
public static class UiBuilder
{
    /// <summary>Height of one bill line in the content's own units.</summary>
    public const float LineHeight = 300f;

    /// <summary>Scale of the bill's content inside the receipt.</summary>
    public const float ContentScale = 0.42f;

    /// <summary>
    /// These three are anchor points in shares of the parent, with y running from 0 at the bottom
    /// to 1 at the top. UiKit pins elements by their centre unless given another pivot, so a
    /// position is the offset from the anchor to the element's middle: START at y 165 with height
    /// 170 spans 80 to 250 above the bottom edge.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the UI and returns its manager (wired).</summary>
    public static UIManager Build(Platform.Scene scene, UiKit kit)
    {
        var canvas = kit.ScreenCanvas("UI", 10);
        var ui = canvas.AddComponent<UIManager>();


        var ready = Stretch(kit, canvas, "Ready_Panel");
        // Over the open road, clear of the stand, the waiting pieces and their counters the play camera shows low down.
        var hint = kit.Panel(ready, "Hint", Bottom, new Vector2(0, 1400), new Vector2(860, 110), Color.White.WithAlpha(0.85f), 55);
        kit.Label(hint.SceneObject, "Text", Centre, Vector2.Zero, new Vector2(820, 110), 46, Palette.Ink, "Pull back, aim, let go!");
        // Both buttons keep to the grass right of the stand: left of it the waiting pieces and their counters stand
        // low enough that the banner's band would lift a button over them.
        kit.Button(ready, "Start_Button", Bottom, new Vector2(130, 165), new Vector2(400, 170), Color.FromHex("#F08A3C"), "START", ui.Start_Button, 84);
        kit.Button(ready, "Shop_Button", Bottom, new Vector2(430, 165), new Vector2(170, 150), Color.FromHex("#4FA3A5"), "SHOP", ui.Shop_Button, 50);
        ui.Ready_Panel = ready;

        ui.Shop_Panel = Shop(kit, canvas);
        ui.Fail_Panel = Card(kit, canvas, "Fail_Panel", new Vector2(760, 420), "Try again!", Palette.Bad).SceneObject;

        BuildBill(scene, kit, canvas, ui);

        // Made after the panels so that it is drawn over them: the bill and pop-ups never cut the stage label.
        ui.Stage_Text = kit.Label(canvas, "Stage_Text", Top, new Vector2(0, -120), new Vector2(700, 110), 76, Color.White, "Stage : 1", title: true, outline: 5f);

        var holder = scene.CreateObject("PopUp_UI");
        var pop = kit.Node(holder, "PopUp");
        // In world units the pop-up is 200 * 0.012 = 2.4 high. The billboard's WorldHeight below
        // is the same product, so its screen limit stays right when either number changes.
        const float popScale = 0.012f, popSize = 200f;
        pop.Transform.LocalScale = new Vector3(popScale);
        pop.AddComponent<RectTransform>().SizeDelta = new Vector2(popSize, popSize);
        pop.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        // A pop-up still rising when the ending's camera sweeps past it must not fill the screen.
        var facing = pop.AddComponent<Billboard>();
        facing.WorldHeight = popSize * popScale;
        facing.MaxScreenShare = 0.18f;
        var img = pop.AddComponent<Image>();
        // Keeps the picture from catching taps meant for whatever lies behind it.
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        ui.PopUp_UI = holder;
        ui.PopUp_Img = img;
        ui.PopUp_Img_List = Pictures.PopUps();
        return ui;
    }

    private static SceneObject Stretch(UiKit kit, SceneObject parent, string name)
    {
        var obj = kit.Node(parent, name);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>
    /// The card sits 80 above its parent's centre and is returned still active; a caller that wants
    /// it hidden must switch it off.
    /// </summary>
    private static Image Card(UiKit kit, SceneObject parent, string name, Vector2 size, string title, Color titleColor)
    {
        var card = kit.Panel(parent, name, Centre, new Vector2(0, 80), size, Palette.Paper, 40);
        kit.Label(card.SceneObject, "Title", Top, new Vector2(0, -80), new Vector2(size.X - 60, 110), 80, titleColor, title, title: true);
        return card;
    }

    private static SceneObject Shop(UiKit kit, SceneObject canvas)
    {
        var card = Card(kit, canvas, "Shop_Panel", new Vector2(860, 980), "SHOP", Color.FromHex("#4FA3A5"));
        // Sits on the canvas rather than on the card, so switching the card off does not disable
        // the component with it.
        var shop = canvas.AddComponent<LookShop>();
        shop.Panel = card.SceneObject;
        var looks = CarLooks.All;
        // Runs parallel to the looks: Marks[k] frames the tile of looks[k], and Pick is given that
        // same index.
        shop.Marks = new SceneObject[looks.Count];
        for (int k = 0; k < looks.Count; k++)
        {
            // A for loop has one k that all its lambdas would share, so without this copy each
            // tile would pick looks.Count, one past the end.
            int index = k;
            // Three tiles to a row, filled left to right and then downwards: k = 4 is column 1,
            // row 1, so x = -260 + 260 = 0 and y = 200 - 310 = -110. The frame's extra 5 upwards
            // centres it on the button, whose face stands 10 above its root.
            var pos = new Vector2(-260 + ((k % 3) * 260), 200 - ((k / 3) * 310));
            // The frame is made first so that it is drawn behind the tile.
            shop.Marks[k] = kit.Panel(card.SceneObject, "Mark", Centre, pos + new Vector2(0, 5), new Vector2(256, 316), Palette.Gold, 38).SceneObject;
            var tile = kit.Button(card.SceneObject, "Look_" + looks[k].Name, Centre, pos, new Vector2(230, 290), Color.White, "", () => shop.Pick(index), 40);
            // The button's face, which UiKit.Button sets as TargetGraphic. The swatch and name
            // hang on it so that they share its lift over the shadow.
            var face = tile.TargetGraphic!.SceneObject;
            var swatch = kit.Panel(face, "Swatch", Top, new Vector2(0, -95), new Vector2(160, 110), looks[k].Swatch, 26);
            // Centred 18 above the swatch's top edge and 40 high, so it overlaps the swatch by 2
            // and leaves no gap.
            kit.Panel(swatch.SceneObject, "Cab", new Vector2(0.75f, 1f), new Vector2(0, 18), new Vector2(54, 40), Palette.Darker(looks[k].Swatch, 0.2f), 10);
            kit.Label(face, "Name", Bottom, new Vector2(0, 55), new Vector2(220, 60), 40, Palette.Ink, looks[k].Name, title: true);
        }
        shop.Note = kit.Label(card.SceneObject, "Note", Bottom, new Vector2(0, 200), new Vector2(760, 60), 38, Palette.Stone, "");
        kit.Button(card.SceneObject, "Close_Button", Bottom, new Vector2(0, 60), new Vector2(380, 130), Color.FromHex("#4FA3A5"), "CLOSE", shop.Close, 60);
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    private static void BuildBill(Platform.Scene scene, UiKit kit, SceneObject canvas, UIManager ui)
    {
        var panel = Stretch(kit, canvas, "Ending_Panel");
        ui.Ending_Panel = panel;
        var dim = panel.AddComponent<Image>();
        dim.Color = Color.Black.WithAlpha(0.6f);
        // Its top stays under the stage label even with the banner's band below; its bottom stays over the buttons.
        var card = kit.Panel(panel, "Receipt", Centre, new Vector2(0, 70), new Vector2(880, 1260), Palette.Paper, 34);
        card.DropShadow = 22f;
        var receipt = card.SceneObject;
        kit.Label(receipt, "Title", Top, new Vector2(0, -85), new Vector2(800, 110), 88, Palette.Ink, "BILL", title: true);
        kit.Panel(receipt, "Rule", Top, new Vector2(0, -160), new Vector2(780, 6), Palette.Stone, 3);

        var content = kit.Node(receipt, "Bill_ContentGroup");
        // The width is divided by ContentScale because the scale below shrinks it back to 780. The
        // pivot at the top edge keeps the first line in place under the rule while the content
        // scales downwards. Four lines of LineHeight make the 1200, which is 504 on the receipt.
        var rect = kit.Rect(content, Top, new Vector2(0, -185), new Vector2(780 / ContentScale, 1200), new Vector2(0.5f, 1f));
        content.Transform.LocalScale = new Vector3(ContentScale, ContentScale, 1);
        _ = rect;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        // With child sizes controlled, each line's height comes from the PreferredHeight set in
        // BillUnit.
        layout.ControlChildHeight = true;
        layout.ControlChildWidth = true;
        ui.Bill_ContentGroup = content;
        // A kit without a scene makes the line as a detached template, so it does not appear on
        // the bill itself.
        ui.Bill_Unit = BillUnit(new UiKit(null));

        kit.Panel(receipt, "Rule2", Bottom, new Vector2(0, 300), new Vector2(780, 6), Palette.Stone, 3);
        ui.Separate_Trash_Bonus_Text = kit.Label(receipt, "Bonus", Bottom, new Vector2(0, 240), new Vector2(780, 70), 46, Color.FromHex("#4F9A6A"), "", TextAnchor.MiddleLeft);
        kit.Label(receipt, "TotalLabel", Bottom, new Vector2(0, 120), new Vector2(780, 110), 70, Palette.Ink, "TOTAL", TextAnchor.MiddleLeft, title: true);
        // Shares its rectangle with the TOTAL label; only the opposite alignments keep the two
        // apart, so a very long sum would run into the word.
        ui.Total_Text = kit.Label(receipt, "Total_Text", Bottom, new Vector2(0, 120), new Vector2(780, 110), 84, Palette.Ink, "", TextAnchor.MiddleRight, title: true);

        var rings = Pictures.StampRings(Palette.Good, Palette.Bad);
        // Order matters: index 0 is the clear stamp and 1 the fail stamp, matching the order of
        // the rings.
        ui.Stamp = [Stamp(kit, receipt, "Stamp_Clear", "CLEAR", Palette.Good, rings[0]), Stamp(kit, receipt, "Stamp_Fail", "FAIL", Palette.Bad, rings[1])];
        ui.Next_Button = kit.Button(panel, "Next_Button", Bottom, new Vector2(0, 190), new Vector2(560, 170), Palette.Good, "NEXT", ui.Next_Func, 80).SceneObject;
        // Takes exactly the place of NEXT and is made after it, so with both active RETRY would
        // cover NEXT.
        ui.Retry_Button = kit.Button(panel, "Retry_Button", Bottom, new Vector2(0, 190), new Vector2(560, 170), Color.FromHex("#F08A3C"), "RETRY", ui.Reset_Func, 80).SceneObject;
        ui.Bill_Text = null;
        // Hidden only as a whole; the stamps are also switched off one by one, so showing this
        // panel does not reveal them.
        panel.SetActive(false);
    }

    private static SceneObject Stamp(UiKit kit, SceneObject receipt, string name, string word, Color color, Sprite ring)
    {
        var stamp = kit.Node(receipt, name);
        kit.Rect(stamp, Bottom, new Vector2(230, 480), new Vector2(360, 360));
        // The angle is in radians, about 17 degrees; the word is a child, so it tilts with the
        // ring.
        stamp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        var image = stamp.AddComponent<Image>();
        image.Sprite = ring;
        image.Color = Color.White.WithAlpha(0.92f);
        image.RaycastTarget = false;
        kit.Label(stamp, "Word", Centre, Vector2.Zero, new Vector2(320, 120), 92, color, word, title: true);
        stamp.SetActive(false);
        return stamp;
    }

    /// <summary>The bill line template: child 0 picture, 1 name, 2 count, 3 line price.</summary>
    public static SceneObject BillUnit(UiKit kit)
    {
        var unit = kit.Node(null, "Bill_Unit");
        // About 1857 units wide (780 / 0.42). From the left the picture covers 30 to 270, the name
        // 270 to 1170 and the count 1190 to 1350; the price hangs from the right edge and covers
        // about 1417 to 1837.
        unit.AddComponent<RectTransform>().SizeDelta = new Vector2(780 / ContentScale, LineHeight);
        unit.AddComponent<LayoutElement>().PreferredHeight = LineHeight;
        var left = new Vector2(0f, 0.5f);
        var icon = kit.Node(unit, "Img");
        kit.Rect(icon, left, new Vector2(150, 0), new Vector2(240, 240));
        var img = icon.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        kit.Label(unit, "Name", left, new Vector2(720, 0), new Vector2(900, 200), 104, Palette.Ink, "", TextAnchor.MiddleLeft);
        kit.Label(unit, "Count", left, new Vector2(1270, 0), new Vector2(160, 200), 104, Palette.Ink, "", TextAnchor.MiddleLeft, title: true);
        kit.Label(unit, "Price", new Vector2(1f, 0.5f), new Vector2(-230, 0), new Vector2(420, 200), 104, Palette.Darker(Palette.Gold, 0.35f), "", TextAnchor.MiddleRight, title: true);
        // Added last, as child 4, so that the indices of the four children before it do not shift.
        kit.Label(unit, "Times", left, new Vector2(1180, 0), new Vector2(60, 200), 80, Palette.Stone, "x");
        return unit;
    }
}
