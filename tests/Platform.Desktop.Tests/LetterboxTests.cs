/*
 * Checks how Letterbox fits the 1080 × 1920 logical screen into a window, and how it converts
 * points between the window, where y grows downwards, and the logical screen, where it grows
 * upwards.
 */
using System.Numerics;

namespace Platform.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window size, expected scale, expected offset of the logical screen's top-left corner
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    [InlineData(0, 0, 1f / 1920f, 0f, 0f)]
    public void Fit_ScalesUniformly_AndCentresTheBars(int width, int height, float scale, float x, float y)
    {
        // For 1920 × 1080 the height limits the scale: 1080 / 1920 = 0.5625. The game is then
        // 607.5 wide, and half the rest, 656.25, is expected as the whole pixel 656. An empty
        // window still gets a scale above zero.
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(x, y), box.Offset);
    }

    [Fact]
    public void WindowToLogical_FlipsY_AndInvertsLogicalToWindow()
    {
        var box = Letterbox.Fit(1920, 1080);

        Assert.Equal(new Vector2(0, 1920), box.WindowToLogical(box.Offset));
        Assert.Equal(new Vector2(1080, 0), box.WindowToLogical(box.Offset + box.Size));
        var point = new Vector2(300, 1500);
        Vector2 back = box.WindowToLogical(box.LogicalToWindow(point));
        Assert.True(Vector2.Distance(point, back) < 1e-3f, $"{back}");
        // Points on the bars are not clamped: (10 - 656) / 0.5625 is about -1148.
        Assert.True(box.WindowToLogical(new Vector2(10, 500)).X < 0, "a click on the left bar lies left of the screen");
    }
}
