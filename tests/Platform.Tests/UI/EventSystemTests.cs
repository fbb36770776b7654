/*
 * Checks how pointer input reaches UI elements: which graphic is hit, when a click fires, how
 * buttons and sliders react, and what game code is told. UiHarness.Create runs a builder that
 * makes the elements, the test then scripts pointer actions by frame number, and stepping the host
 * plays them. Results are read from listeners, element states, the drawn items or a PointerProbe.
 * TwoButtons supplies the layout that several of the tests share.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Centres of the buttons made by TwoButtons on a 1080 × 1920 screen: 540 − 200, 540 + 200 and
    /// half the height. With a side of 200, A covers x 240..440 and B 640..840, so x = 100 is over
    /// neither.
    /// </summary>
    private const float AX = 340, BX = 740, Y = 960;

    [Theory]
    [InlineData("later sibling on top", "Front")]
    [InlineData("front inactive", "Back")]
    [InlineData("front graphic disabled", "Back")]
    [InlineData("front not a raycast target", "Back")]
    [InlineData("front in a group letting the pointer through", "Back")]
    [InlineData("cover canvas sorted higher", "Cover")]
    [InlineData("cover canvas sorted lower", "Front")]
    public void Raycast_FindsTheTopMostGraphicThatCatchesThePointer(string arrangement, string expected)
    {
        var ui = UiHarness.Create((scene, canvas) =>
        {
            // 0 means that no cover canvas is wanted, which leaves 1 and −1 to place it above or
            // below the main one.
            int coverOrder = arrangement == "cover canvas sorted higher" ? 1 : arrangement == "cover canvas sorted lower" ? -1 : 0;
            if (coverOrder != 0)
            {
                // Enabled before the main canvas's elements exist, so only the sort order can put it on top.
                Canvas cover = UiFactory.CreateCanvas(scene, "CoverCanvas", coverOrder);
                UiFactory.CreateImage(cover.SceneObject, "Cover", Color.Red, new Vector2(100, 100));
            }

            UiFactory.CreateButton(canvas.SceneObject, "Back", "", new Vector2(400, 400), Color.Blue);
            Button front = UiFactory.CreateButton(canvas.SceneObject, "Front", "", new Vector2(200, 200), Color.Green);
            // Arrangements without a case keep both buttons as made, so the later sibling or the
            // cover's sort order decides.
            switch (arrangement)
            {
                case "front inactive": front.SceneObject.SetActive(false); break;
                case "front graphic disabled": front.GetComponent<Image>()!.Enabled = false; break;
                case "front not a raycast target": front.GetComponent<Image>()!.RaycastTarget = false; break;
                case "front in a group letting the pointer through": front.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            }
        });

        ui.Layout();

        Assert.Equal(expected, ui.Ui.Raycast(new Vector2(540, 960))?.Name);
        // Back, the largest element, starts at x 340, so nothing lies under this point.
        Assert.Null(ui.Ui.Raycast(new Vector2(100, 100)));
    }

    /// <summary>
    /// Leaving the button and coming back before the release still clicks. Pressing on empty space
    /// and sliding onto a button does not, nor does releasing over the other button.
    /// </summary>
    [Theory]
    [InlineData(AX, AX, AX, 1, 0)]
    [InlineData(AX, BX, BX, 0, 0)]
    [InlineData(AX, 100, AX, 1, 0)]
    [InlineData(100, AX, AX, 0, 0)]
    [InlineData(BX, AX, BX, 0, 1)]
    public void Click_FiresOnlyWhenReleasedOverTheButtonItWasPressedOn(float pressX, float dragX, float releaseX, int clicksA, int clicksB)
    {
        var (ui, a, b) = TwoButtons();
        int countA = 0, countB = 0;
        a.OnClick.AddListener(() => countA++);
        b.OnClick.AddListener(() => countB++);

        ui.Script.At(0).PointerDown(pressX, Y);
        ui.Script.At(1).Drag(dragX, Y);
        ui.Script.At(2).Drag(releaseX, Y);
        ui.Script.At(3).Release();
        // The release is scripted for frame 3, the fourth step, so five steps play the whole
        // gesture and one frame more.
        ui.Host.Step(5);

        Assert.Equal((clicksA, clicksB), (countA, countB));
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    public void DisabledButton_GetsNoClick_ButStillCatchesThePointer(string how)
    {
        var (ui, a, _) = TwoButtons();
        if (how == "button not interactable") a.Interactable = false;
        else a.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);

        ui.Script.At(0).Tap(AX, Y, frames: 2);
        // The tap is held for two frames, so after one step the pointer is still down on the
        // button when the event system is asked.
        ui.Host.Step();
        EventSystem events = ui.Scene.FindFirst<EventSystem>()!;
        Assert.True(events.IsPointerOverUI);
        Assert.Equal(SelectionState.Disabled, a.State);
        ui.Host.Step(3);

        Assert.Equal(0, clicks);
        // Pressing from code must respect the disabled state as well, not only the pointer route.
        a.Press();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ButtonState_FollowsThePointer_AndTintsItsImage()
    {
        var (ui, a, _) = TwoButtons();
        Image image = a.GetComponent<Image>()!;

        ui.Script.At(0).MoveTo(AX, Y);
        ui.Script.At(1).PointerDown(AX, Y);
        // x = 100 is off the button, yet it stays Pressed while the pointer is held. The release
        // there takes it to Normal, not Highlighted.
        ui.Script.At(2).Drag(100, Y);
        ui.Script.At(3).Release();

        var seen = new List<SelectionState>();
        var tints = new List<Color>();
        for (int frame = 0; frame < 5; frame++)
        {
            ui.Host.Step();
            // The layout is refreshed after each step, before the drawn item is looked up, so the
            // recorded colour belongs to the same frame as the state.
            ui.Layout();
            seen.Add(a.State);
            tints.Add(ItemOf(ui, image).Color);
        }

        Assert.Equal([SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Pressed, SelectionState.Normal, SelectionState.Normal], seen);
        Assert.Equal(image.Color.R * a.Colors.Pressed.R, tints[1].R, 4);
        Assert.Equal(image.Color.R * a.Colors.Normal.R, tints[4].R, 4);
    }

    [Fact]
    public void FailingListener_IsLogged_AndTheOthersStillRun()
    {
        var (ui, a, _) = TwoButtons();
        var calls = new List<string>();
        // Kept in a variable because removal needs the delegate that was added; a second,
        // identical lambda would be a different one.
        Action removed = () => calls.Add("removed");
        a.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        a.OnClick.AddListener(removed);
        a.OnClick.AddListener(() => calls.Add("last"));
        a.OnClick.RemoveListener(removed);

        ui.Script.At(0).Tap(AX, Y);
        ui.Host.Step(3);

        // Checked before the direct Invoke below, which may run the listeners again.
        Assert.Equal(["last"], calls);
        Assert.True(ui.Host.Log.Contains("boom", LogLevel.Error));
        // A click that goes through the event system logs the failure, whereas a direct Invoke
        // hands it to the caller.
        Assert.Throws<AggregateException>(() => a.OnClick.Invoke());
    }

    [Fact]
    public void GameBehaviour_SeesWhetherTheUiTookThePress()
    {
        PointerProbe? probe = null;
        var (ui, _, _) = TwoButtons(scene => probe = scene.CreateObject("Game").AddComponent<PointerProbe>());

        ui.Script.At(0).Tap(AX, Y);
        // This point is far below both buttons, which span y 860..1060.
        ui.Script.At(2).Tap(540, 300);
        ui.Host.Step(4);

        // A tap fills two frames, press and release, and the press still counts as begun over the
        // UI in its release frame.
        Assert.Equal([(true, true), (true, true), (false, false), (false, false)], probe!.Frames);
    }

    [Fact]
    public void SliderDrag_SetsTheValueFromThePointer_RoundedToWholeNumbers()
    {
        Slider? slider = null;
        var ui = UiHarness.Create((_, canvas) =>
            slider = UiFactory.CreateSlider(canvas.SceneObject, "Slider", new Vector2(800, 40), 0, 10, 5));
        slider!.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track spans x 140..940.
        ui.Script.At(0).PointerDown(140 + (800 * 0.26f), 960);
        // 74% of the track is 7.4, rounded to 7, just as 26% gave 3. At y = 1200 the pointer is
        // well off the 40-high slider, but a drag that began on it goes on.
        ui.Script.At(1).Drag(140 + (800 * 0.74f), 1200);
        // Beyond the right end the value is held at the maximum, 10.
        ui.Script.At(2).Drag(2000, 960);
        ui.Script.At(3).Release();
        ui.Host.Step(4);

        // The release adds no entry, since it changes no value.
        Assert.Equal([3f, 7f, 10f], values);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X);

        slider.Value = -4;
        Assert.Equal(0f, slider.Value);
        slider.SetValueWithoutNotify(6.4f);
        // Setting −4 was clamped to 0 and reported, while the quiet set to 6.4 was rounded to 6
        // without a report.
        Assert.Equal([3f, 7f, 10f, 0f], values);
        Assert.Equal(6f, slider.Value);
    }

    private static (UiHarness Ui, Button A, Button B) TwoButtons(Action<Scene>? more = null)
    {
        Button? a = null, b = null;
        var ui = UiHarness.Create((scene, canvas) =>
        {
            a = UiFactory.CreateButton(canvas.SceneObject, "A", "A", new Vector2(200, 200), Color.Blue, new Vector2(-200, 0));
            b = UiFactory.CreateButton(canvas.SceneObject, "B", "B", new Vector2(200, 200), Color.Green, new Vector2(200, 0));
            more?.Invoke(scene);
        });
        // Create has run the builder by now, so both buttons are assigned.
        return (ui, a!, b!);
    }

    private static UiDrawItem ItemOf(UiHarness ui, Graphic graphic)
    {
        // Matches by reference, so another graphic of the same name is not mistaken for it. A
        // graphic that is not drawn throws, which gives a clearer failure than a missing item
        // would.
        foreach (UiDrawItem item in ui.Ui.Items)
        {
            if (ReferenceEquals(item.Graphic, graphic)) return item;
        }

        throw new InvalidOperationException($"{graphic.Name} is not drawn.");
    }
}
