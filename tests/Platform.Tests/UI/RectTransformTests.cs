/*
 * Checks where UI elements land on a 1080 × 1920 screen, given their anchors, pivot, size, offsets
 * and transform. A test builds its elements in the UiHarness.Create callback, keeps a reference to
 * the one of interest and compares its screen rectangle with one worked out by hand. Rectangles
 * are given by their lower-left corner and size, with y growing upwards. Some tests change a
 * property after the first check, to see the rectangle follow.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class RectTransformTests
{
    // A 400 × 200 parent centred on the 1080 × 1920 screen covers x 340..740, y 860..1060.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → screen rectangle
        { new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, new UiRect(490, 935, 100, 50) },
        { new(0.5f), new(0.5f), new(0.5f), new(100, 50), new(20, -10), new UiRect(510, 925, 100, 50) },
        { new(1f), new(1f), new(1f), new(100, 50), new(-10, -10), new UiRect(630, 1000, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(5, 5), new UiRect(345, 865, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), new(-20, -40), Vector2.Zero, new UiRect(350, 880, 380, 160) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, 60), Vector2.Zero, new UiRect(340, 1000, 400, 60) },
        { new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(80, 80), new(10, 0), new UiRect(350, 920, 80, 80) },
    };

    /// <summary>
    /// The pivot point is the anchor point plus the position, and the rectangle is laid around it.
    /// In the second row that is (540 + 20, 960 − 10) = (560, 950), less half of 100 × 50, giving
    /// (510, 925). Where the anchors span the parent, sizeDelta is added to its size: 400 − 20 =
    /// 380 and 200 − 40 = 160.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void ScreenRect_AnchorsPivotSizeAndPosition_PlaceTheElement(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position, UiRect expected)
    {
        RectTransform? child = null;
        var ui = UiHarness.Create((_, canvas) =>
        {
            RectTransform parent = UiFactory.CreateRect(canvas.SceneObject, "Parent", new Vector2(400, 200));
            child = UiFactory.CreateRect(parent.SceneObject, "Child", Vector2.Zero);
            child.AnchorMin = anchorMin;
            child.AnchorMax = anchorMax;
            child.Pivot = pivot;
            child.SizeDelta = sizeDelta;
            child.AnchoredPosition = position;
        });

        AssertRect(expected, ui.ScreenRect(child!));
        // Placing the element must not rewrite the position that was set.
        Assert.Equal(position, child!.AnchoredPosition);
    }

    [Fact]
    public void ParentResized_ChildKeepsItsAnchoredPosition()
    {
        RectTransform? parent = null, corner = null;
        var ui = UiHarness.Create((_, canvas) =>
        {
            parent = UiFactory.CreateRect(canvas.SceneObject, "Parent", new Vector2(400, 200));
            corner = UiFactory.CreateRect(parent.SceneObject, "Corner", new Vector2(50, 50));
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
            corner.AnchoredPosition = new Vector2(-10, -10);
        });
        // The parent's upper right corner is at (740, 1060). Less 10 each way for the position and
        // 50 for the size, that gives (680, 1000).
        AssertRect(new UiRect(680, 1000, 50, 50), ui.ScreenRect(corner!));

        parent!.SizeDelta = new Vector2(600, 400);

        // The larger parent moves that corner to (840, 1160), so the child shifts by 100 each way
        // while its own numbers stay the same.
        AssertRect(new UiRect(780, 1100, 50, 50), ui.ScreenRect(corner!));
        Assert.Equal(new Vector2(-10, -10), corner!.AnchoredPosition);
    }

    [Fact]
    public void TransformMovesAndScales_ActAroundThePivot()
    {
        RectTransform? stamp = null;
        var ui = UiHarness.Create((_, canvas) =>
        {
            stamp = UiFactory.CreateRect(canvas.SceneObject, "Stamp", new Vector2(100, 40));
            // With the pivot in the lower left corner, that corner sits on the screen centre (540,
            // 960) and stays there when the element is scaled.
            stamp.Pivot = new Vector2(0f, 0f);
        });

        stamp!.Transform.LocalScale = new Vector3(10, 10, 10);
        AssertRect(new UiRect(540, 960, 1000, 400), ui.ScreenRect(stamp));

        // The scale is put back first, so the next rectangle shows the move alone.
        stamp.Transform.LocalScale = Vector3.One;
        stamp.Transform.LocalPosition += new Vector3(0, -590, 0);
        AssertRect(new UiRect(540, 370, 100, 40), ui.ScreenRect(stamp));
        // Moving the transform has to show in the anchored position too, as the two describe one
        // placement.
        Assert.Equal(new Vector2(0, -590), stamp.AnchoredPosition);
    }

    [Fact]
    public void ScreenCanvas_ReferenceResolution_ScalesCanvasUnits()
    {
        RectTransform? box = null;
        var ui = UiHarness.Create((_, canvas) =>
        {
            canvas.ReferenceResolution = new Vector2(540, 960);
            box = UiFactory.CreateRect(canvas.SceneObject, "Box", new Vector2(100, 50));
            box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.Zero;
        });

        // 1080 / 540 and 1920 / 960 are both 2, so a 100 × 50 box covers 200 × 100 pixels while
        // the canvas itself measures 540 × 960 units.
        Assert.Equal(2f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(540, 960), ui.Canvas.RectTransform.Size);
        AssertRect(new UiRect(0, 0, 200, 100), ui.ScreenRect(box!));
    }

    [Fact]
    public void Offsets_StretchWithMargins()
    {
        RectTransform? panel = null;
        var ui = UiHarness.Create((_, canvas) =>
        {
            panel = UiFactory.CreateRect(canvas.SceneObject, "Panel", Vector2.Zero);
            panel.AnchorMin = Vector2.Zero;
            panel.AnchorMax = Vector2.One;
            // Offsets are measured from the anchor corners, which were stretched to the whole
            // canvas just before. The margins leave 1080 − 40 − 40 = 1000 by 1920 − 100 − 200 =
            // 1620.
            panel.OffsetMin = new Vector2(40, 100);
            panel.OffsetMax = new Vector2(-40, -200);
        });

        AssertRect(new UiRect(40, 100, 1000, 1620), ui.ScreenRect(panel!));
        Assert.Equal(new Vector2(40, 100), panel!.OffsetMin);
        Assert.Equal(new Vector2(-40, -200), panel.OffsetMax);
    }

    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.Width, actual.Width) && Near(expected.Height, actual.Height),
            $"Expected {expected}, got {actual}.");
    }

    /// <summary>
    /// A hundredth of a pixel absorbs float rounding; a NaN coordinate compares false and fails.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
