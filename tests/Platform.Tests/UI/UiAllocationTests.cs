/*
 * Builds a canvas of wrapped text in a faded panel, a button and a slider, then measures what
 * repeated UI passes allocate once they are steady. Each pass runs the layout, one raycast and a
 * layout query for every text. The texts are collected while the scene is built, so the measured
 * step only reads them.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void SteadyLayoutPass_AllocatesNothing()
    {
        var texts = new List<Text>();
        var ui = UiHarness.Create((_, canvas) =>
        {
            Image panel = UiFactory.CreatePanel(canvas.SceneObject, "Panel", new Color(0, 0, 0, 0.5f));
            panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
            RectTransform content = UiFactory.CreateRect(panel.SceneObject, "Content", new Vector2(800, 1200));
            content.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 10;
            for (int i = 0; i < 8; i++)
            {
                texts.Add(UiFactory.CreateText(content.SceneObject, "Line", "Line with a few words to wrap " + i, 48, new Vector2(800, 10)));
            }

            UiFactory.CreateButton(canvas.SceneObject, "Next", "Next", new Vector2(300, 120), Color.Green, new Vector2(0, -800));
            UiFactory.CreateSlider(canvas.SceneObject, "Volume", new Vector2(600, 40), 0, 1, 0.5f, new Vector2(0, 800));
        });
        Assert.Equal(0, TestSupport.Allocations.SteadyBytesPerStep(() => Pass(ui, texts)));
        // Eight lines, the panel, the button's face and its label, and three items from the
        // slider, which shows the measured pass really had them all to lay out.
        Assert.Equal(8 + 1 + 1 + 1 + 3, ui.Ui.Items.Length);
    }

    private static void Pass(UiHarness ui, List<Text> texts)
    {
        ui.Ui.Update(ui.Scene);
        // The button sits 800 below the centre (540, 960), so this point is its middle and the
        // raycast has something to hit.
        _ = ui.Ui.Raycast(new Vector2(540, 160));
        foreach (Text text in texts) _ = text.GetLayout();
    }
}
