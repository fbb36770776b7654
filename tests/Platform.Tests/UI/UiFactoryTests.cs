/*
 * Checks where factory-made elements land and what a button looks like once created. Each test
 * builds its elements inside the harness's scene callback and keeps them in captured locals for
 * the assertions that follow. Placement is compared in screen coordinates after a layout pass,
 * while styling is read straight from the button's face and its "Label" child.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class UiFactoryTests
{
    // A 400 × 200 parent centred on the 1080 × 1920 screen covers x 340..740, y 860..1060.
    public static TheoryData<Vector2, Vector2?, UiRect> Anchors => new()
    {
        // anchor, pivot → screen rectangle of a 100 × 50 element offset by (-10, -10)
        { new(1f), null, new UiRect(630, 1000, 100, 50) },
        { Vector2.Zero, null, new UiRect(330, 850, 100, 50) },
        { new(0.5f), null, new UiRect(480, 925, 100, 50) },
        { new(1f), new Vector2(0f), new UiRect(730, 1050, 100, 50) },
    };

    /// <summary>
    /// A null pivot takes the anchor's value. For anchor (1, 1) the element's top-right corner goes
    /// to (740 - 10, 1060 - 10) = (730, 1050), so its rectangle starts at (630, 1000). With pivot
    /// (0, 0) the bottom-left corner goes to that point instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Anchors))]
    public void CreateAnchored_PinsThePivotToTheAnchor(Vector2 anchor, Vector2? pivot, UiRect expected)
    {
        RectTransform? child = null;
        var ui = UiHarness.Create((_, canvas) =>
        {
            RectTransform parent = UiFactory.CreateRect(canvas.SceneObject, "Parent", new Vector2(400, 200));
            child = UiFactory.CreateAnchored(parent.SceneObject, "Child", anchor, new Vector2(100, 50), new Vector2(-10, -10), pivot);
        });

        RectTransformTests.AssertRect(expected, ui.ScreenRect(child!));
    }

    [Fact]
    public void CreateButton_WearsTheStyle_AndLabelsInTheTitleFontUnlessTheStyleNamesOne()
    {
        var red = Color.FromHex("#E2574C");
        Button? styled = null, plain = null;
        UiHarness.Create((_, canvas) =>
        {
            var style = new UiStyle { Fill = red, Ink = Color.Black, CornerRadius = 8, Font = Font.Plain };
            styled = UiFactory.CreateButton(canvas.SceneObject, "Styled", "Go", new Vector2(1f), new Vector2(200, 80), Vector2.Zero, style, 30);
            plain = UiFactory.CreateButton(canvas.SceneObject, "Plain", "Stop", new Vector2(200, 80), red);
        });

        var face = (Image)styled!.TargetGraphic!;
        var label = styled.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal((red, 8f), (face.Color, face.CornerRadius));
        // The label must not be a raycast target, so that a press on the text reaches the button's
        // face.
        Assert.Equal(("Go", 30f, Color.Black, Font.Plain, false), (label.Content, label.FontSize, label.Color, label.Font, label.RaycastTarget));
        Assert.Equal(new Vector2(1f), styled.GetComponent<RectTransform>()!.Pivot);

        var plainLabel = plain!.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        // Without a style, the passed colour goes with white ink, the title font and the default
        // corner radius.
        Assert.Equal((Color.White, Font.Title, UiFactory.DefaultCornerRadius), (plainLabel.Color, plainLabel.Font, ((Image)plain.TargetGraphic!).CornerRadius));
    }
}
