/*
 * Instantiates a template built outside any scene and checks that the copy stands on its own: its
 * placement, its listeners and its target graphic must refer to the copied objects. A scripted tap
 * on the copy then shows which counter the copied listener reaches.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class UiTemplateTests
{
    [Fact]
    public void Instantiate_LineTemplate_KeepsAnchoredPlacementAndRebindsListeners()
    {
        // A bill line built as a template outside the scene: a row with a button on its right edge.
        var template = new SceneObject("Line");
        RectTransform row = template.AddComponent<RectTransform>();
        row.SizeDelta = new Vector2(500, 300);
        ClickCounter templateCounter = template.AddComponent<ClickCounter>();
        Button button = UiFactory.CreateButton(template, "Next", "Next", new Vector2(100, 100), Color.Green);
        // Anchors and pivot share the middle of the row's right edge, so the offset of -20 puts
        // the button's right side at 790 - 20 = 770.
        button.RectTransform.AnchorMin = button.RectTransform.AnchorMax = button.RectTransform.Pivot = new Vector2(1f, 0.5f);
        button.RectTransform.AnchoredPosition = new Vector2(-20, 0);
        button.OnClick.AddListener(templateCounter.Hit);

        SceneObject? line = null;
        var ui = UiHarness.Create((scene, canvas) => line = scene.Instantiate(template, canvas.Transform));
        Button copy = line!.GetComponentInChildren<Button>()!;
        // Added to the copy alone, so separate listener lists show as counts of 1 and 2.
        copy.OnClick.AddListener(() => { });

        // The row is centred on the screen, x 290..790, so the button spans 670..770.
        RectTransformTests.AssertRect(new UiRect(670, 910, 100, 100), ui.ScreenRect(copy.RectTransform));
        ui.Script.At(0).Tap(720, 960);
        ui.Host.Step(3);

        Assert.Equal(1, line.GetComponent<ClickCounter>()!.Count);
        Assert.Equal(0, templateCounter.Count);
        Assert.Equal((1, 2), (button.OnClick.ListenerCount, copy.OnClick.ListenerCount));
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
    }
}
