/*
 * Checks how a vertical group places its children, and when it does so again. Content builds a
 * fixed box with the group, Row adds children of a known preferred height, and ScreenRect runs a
 * layout pass before it reads a position. Expected rectangles give the bottom-left corner with y
 * pointing up, so a row's y is the box top, 1560, less everything down to that row's lower edge.
 */
using System.Numerics;
using Platform.UI;
using static Platform.Tests.UI.RectTransformTests;

namespace Platform.Tests.UI;

public class VerticalLayoutGroupTests
{
    // The content box: 600 × 1200, top-left corner at (240, 1560) on the screen.
    private static (UiHarness Ui, VerticalLayoutGroup Group) Content(Action<VerticalLayoutGroup>? setUp = null)
    {
        VerticalLayoutGroup? group = null;
        var ui = UiHarness.Create((_, canvas) =>
        {
            RectTransform content = UiFactory.CreateRect(canvas.SceneObject, "Content", new Vector2(600, 1200));
            group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            setUp?.Invoke(group);
        });
        return (ui, group!);
    }

    /// <summary>
    /// The preferred height is what a controlling group reads. It also sets the row's width, so the
    /// width given here lasts only when the group leaves widths alone.
    /// </summary>
    private static RectTransform Row(VerticalLayoutGroup group, string name, float height, float width = 100)
    {
        RectTransform row = UiFactory.CreateRect(group.SceneObject, name, new Vector2(width, height));
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return row;
    }

    [Fact]
    public void Arrange_StacksRowsTopDownInsidePaddingWithSpacing()
    {
        var (ui, group) = Content(g =>
        {
            g.Padding = new UiInsets(10, 20, 30, 40);
            g.Spacing = 5;
        });
        RectTransform a = Row(group, "A", 300), b = Row(group, "B", 100), c = Row(group, "C", 200);

        // Padding runs left, right, top, bottom: x is 240 + 10 and the width 600 - 10 - 20 = 570.
        // Row A ends at 1560 - 30 - 300 = 1230, and B, after the gap of 5, at 1125.
        AssertRect(new UiRect(250, 1230, 570, 300), ui.ScreenRect(a));
        AssertRect(new UiRect(250, 1125, 570, 100), ui.ScreenRect(b));
        AssertRect(new UiRect(250, 920, 570, 200), ui.ScreenRect(c));
        // Top and bottom padding, the three heights, and two gaps of 5, as spacing goes only
        // between rows.
        Assert.Equal(30 + 40 + 600 + 10, group.PreferredHeight, 3);
        Assert.False(group.IsDirty);
    }

    [Fact]
    public void Arrange_UncontrolledChildren_KeepTheirSizeAndFollowTheAlignment()
    {
        var (ui, group) = Content(g =>
        {
            g.ControlChildWidth = false;
            g.ControlChildHeight = false;
            g.ChildAlignment = TextAnchor.MiddleCenter;
        });
        RectTransform a = UiFactory.CreateRect(group.SceneObject, "A", new Vector2(200, 100));
        RectTransform b = UiFactory.CreateRect(group.SceneObject, "B", new Vector2(400, 300));

        // 400 high in a 1200 box: 400 spare above and below.
        AssertRect(new UiRect(440, 1060, 200, 100), ui.ScreenRect(a));
        // B follows directly below A, whose lower edge is at 1060, and is centred on x 540 by its
        // own width.
        AssertRect(new UiRect(340, 760, 400, 300), ui.ScreenRect(b));
    }

    /// <summary>
    /// Row b is the probe, as its y shows everything stacked above it. Its lower edge moves from
    /// 960 to 1160 when a shrinks by 200, then to 1110 under a new first row of 50. Hiding a gives
    /// back its 100, and a spacing of 40 costs one gap, since the hidden row takes none.
    /// </summary>
    [Fact]
    public void Changes_MarkTheLayoutStale_AndTheNextPassRearranges()
    {
        var (ui, group) = Content();
        RectTransform a = Row(group, "A", 300);
        RectTransform b = Row(group, "B", 300);
        AssertRect(new UiRect(240, 960, 600, 300), ui.ScreenRect(b));

        a.GetComponent<LayoutElement>()!.PreferredHeight = 100;
        AssertRect(new UiRect(240, 1160, 600, 300), ui.ScreenRect(b));

        RectTransform first = Row(group, "First", 50);
        first.Transform.SetSiblingIndex(0);
        AssertRect(new UiRect(240, 1110, 600, 300), ui.ScreenRect(b));

        a.SceneObject.SetActive(false);
        AssertRect(new UiRect(240, 1210, 600, 300), ui.ScreenRect(b));

        group.Spacing = 40;
        AssertRect(new UiRect(240, 1170, 600, 300), ui.ScreenRect(b));
    }

    [Fact]
    public void WrappedTextRow_TakesItsPreferredHeightAtTheRowWidth()
    {
        var (ui, group) = Content();
        Text text = UiFactory.CreateText(group.SceneObject, "Text", "one", 40, new Vector2(600, 10));
        RectTransform below = Row(group, "Below", 100);
        ui.Layout();
        float oneLine = text.RectTransform.Size.Y;
        // The group replaces the created height of 10 with the text's own, one line at font size
        // 40.
        Assert.Equal(40, oneLine, 1);

        text.Content = string.Join(' ', Enumerable.Repeat("wrapping words", 30));
        ui.Layout();

        float tall = text.RectTransform.Size.Y;
        Assert.True(tall > 4 * oneLine, $"Wrapped text is {tall} high.");
        AssertRect(new UiRect(240, 1560 - tall - 100, 600, 100), ui.ScreenRect(below));
    }

    [Fact]
    public void DisabledGroup_LeavesChildrenWhereTheyAre()
    {
        var (ui, group) = Content();
        RectTransform a = Row(group, "A", 300);
        RectTransform b = Row(group, "B", 300);
        UiRect before = ui.ScreenRect(b);

        group.Enabled = false;
        // An enabled group would move b up by 290 after this change, so an unmoved b shows that
        // the group did nothing.
        a.GetComponent<LayoutElement>()!.PreferredHeight = 10;

        AssertRect(before, ui.ScreenRect(b));
    }
}
