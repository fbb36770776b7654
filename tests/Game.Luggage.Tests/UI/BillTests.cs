/*
 * Checks the end-of-stage bill, the score pop-ups and the start and shop buttons by calling
 * UIManager directly and reading the scene objects it changes. The bill tests fill
 * GameManager.Item, call Ending and then let time pass, because the lines, the total, the stamp
 * and the button appear one after another. The waits add up, so changing one shifts every later
 * check in the same test. No bill or pop-up test needs play to have started.
 */
using System.Numerics;
using Platform.UI;

namespace Game.Luggage.Tests;

public sealed class BillTests
{
    /// <summary>
    /// Reads one cell of a bill line: child 1 is the name, 2 the count and 3 the price times the
    /// count.
    /// </summary>
    private static string Text(Platform.Transform line, int child) => line.GetChild(child).SceneObject.GetComponent<Text>()!.Content;

    [Theory]
    [InlineData(true, 10f, "Separate Trash Bonus : +10%", "$330")]
    [InlineData(false, 0f, "Separate Trash Bonus : +0%", "$300")]
    public void Bill_ListsLinesBonusAndTotal_ThenStampsAndOffersOneButton(bool cleared, float bonus, string bonusLine, string totalLine)
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        var ui = run.Ui;
        var gm = run.Gm;
        // The lines come to 2 · 100 + 50 + 50 = 300, and a bonus of 10 percent makes that 330.
        gm.Item.Add("Suitcase", new Info(null, 100, 2));
        gm.Item.Add("Parcel", new Info(null, 50, 1));
        gm.Item.Add("Duffel Bag", new Info(null, 50, 1));
        gm.Separate_Trash_Bonus = bonus;

        ui.Ending(cleared);
        run.Step();
        // One frame in, the label stands without its value and the total is blank; both are filled
        // in only after the lines.
        Assert.Equal("Separate Trash Bonus :", ui.Separate_Trash_Bonus_Text!.Content);
        Assert.Equal("", ui.Total_Text!.Content);
        run.Seconds(0.85);

        var content = ui.Bill_ContentGroup!.Transform;
        Assert.Equal(3, content.ChildCount);
        // The list grows by 300 for each line, so three lines make 900.
        Assert.Equal(900f, content.SceneObject.GetComponent<RectTransform>()!.SizeDelta.Y);
        Assert.Equal(("Suitcase", "2", "$ 200"), (Text(content.GetChild(0), 1), Text(content.GetChild(0), 2), Text(content.GetChild(0), 3)));
        Assert.Equal(("Parcel", "1", "$ 50"), (Text(content.GetChild(1), 1), Text(content.GetChild(1), 2), Text(content.GetChild(1), 3)));
        run.Seconds(0.2);
        Assert.Equal(bonusLine, ui.Separate_Trash_Bonus_Text.Content);
        Assert.Equal(totalLine, ui.Total_Text.Content);

        // A cleared stage shows stamp 0 and the next button, a failed one stamp 1 and the retry
        // button.
        var (shown, hidden) = cleared ? (0, 1) : (1, 0);
        var (button, other) = cleared ? (ui.Next_Button!, ui.Retry_Button!) : (ui.Retry_Button!, ui.Next_Button!);
        run.Seconds(1.05);
        Assert.True(ui.Stamp[shown].ActiveSelf);
        Assert.False(ui.Stamp[hidden].ActiveSelf);
        // The stamp comes first and the button about a second later, so here the button must still
        // be hidden.
        Assert.False(button.ActiveSelf);
        run.Seconds(1.05);
        Assert.Equal(Vector3.One, ui.Stamp[shown].Transform.LocalScale, new VectorClose(1e-3f));
        Assert.True(button.ActiveSelf);
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void Bill_ItemBookedWhileListing_IsListedWithoutFailing()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        run.Gm.Item.Add("Suitcase", new Info(null, 100, 1));
        run.Ui.Ending(true);
        run.Seconds(0.3);

        // The Suitcase is already listed at 100 when its count goes up, and the total keeps that
        // amount. The Parcel added behind it still counts: 100 + 80 = 180, where the raised count
        // would give 280. Adding to a collection during its enumeration commonly throws in .NET,
        // so the error log is checked as well.
        run.Gm.Item["Suitcase"]._count += 1;
        run.Gm.Item.Add("Parcel", new Info(null, 80, 1));
        run.Seconds(2.5);

        var content = run.Ui.Bill_ContentGroup!.Transform;
        Assert.Equal(2, content.ChildCount);
        Assert.Equal("$180", run.Ui.Total_Text!.Content);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Bill_ShownAgainWithFewerLines_RefillsItsLinesAndHidesTheRest()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        run.Gm.Item.Add("Suitcase", new Info(null, 100, 2));
        run.Gm.Item.Add("Parcel", new Info(null, 50, 1));
        run.Ui.Ending(true);
        // Long enough for the whole bill, button included, so the second showing does not overlap
        // the first.
        run.Seconds(3.5);
        var content = run.Ui.Bill_ContentGroup!.Transform;
        var first = content.GetChild(0).SceneObject;

        run.Gm.Item.Clear();
        run.Gm.Item.Add("Duffel Bag", new Info(null, 70, 3));
        run.Ui.Ending(true);
        run.Seconds(3.5);

        // The first line object is reused, and the second stays as a hidden child. The list height
        // follows the lines in use: one line gives 300, not 600.
        Assert.Same(first, content.GetChild(0).SceneObject);
        Assert.True(first.ActiveSelf);
        Assert.False(content.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(("Duffel Bag", "3", "$ 210"), (Text(content.GetChild(0), 1), Text(content.GetChild(0), 2), Text(content.GetChild(0), 3)));
        Assert.Equal(300f, content.SceneObject.GetComponent<RectTransform>()!.SizeDelta.Y);
        Assert.Equal("$210", run.Ui.Total_Text!.Content);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Bill_NoBookedItems_ShowsAnEmptyListAndAZeroTotal()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        run.Ui.Ending(false);
        run.Seconds(1.5);

        Assert.Equal(0, run.Ui.Bill_ContentGroup!.Transform.ChildCount);
        Assert.Equal("$0", run.Ui.Total_Text!.Content);
    }

    [Fact]
    public void PopUps_OneAtATime_AndNeverBelowGround()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        var popUps = run.CountPopUps();
        var ui = run.Ui;

        // The height of -3 is raised to 0, while x and z stay as given.
        ui.PopUpFunc(new Vector3(1, -3, 155), true);
        run.Step();
        // Comes while the first pop-up is still showing and is dropped: the position stays at x =
        // 1, and the final count holds one bad pop-up although two were asked for.
        ui.PopUpFunc(new Vector3(2, 1, 155), false);
        Assert.Equal(new Vector3(1, 0, 155), ui.PopUp_UI!.Transform.Position);
        Assert.InRange(ui.LastPopUpIndex, 0, 2);
        run.Seconds(1.1);
        ui.PopUpFunc(new Vector3(2, 1, 155), false);
        run.Step();

        Assert.Equal((1, 1), popUps());
        // Good pop-ups use indices 0 to 2 and bad ones 4 to 5, so the index tells which kind was
        // shown.
        Assert.InRange(ui.LastPopUpIndex, 4, 5);
    }

    [Fact]
    public void StartAndShopButtons_WorkOnlyBeforePlay()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        var ui = run.Ui;
        ui.Shop_Button();
        Assert.True(ui.Shop_Panel!.ActiveSelf);
        ui.Shop_Button();
        Assert.False(ui.Shop_Panel.ActiveSelf);

        ui.Start_Button();
        Assert.Equal(GameManager.State.Wait, run.Gm.state);
        Assert.False(ui.Ready_Panel!.ActiveSelf);
        // Start has already been pressed, so this press must leave the shop closed.
        ui.Shop_Button();
        // Set by hand so that a second Start press, which would otherwise put the state back to
        // Wait, can be seen to do nothing.
        run.Gm.state = GameManager.State.Play;
        ui.Start_Button();

        Assert.False(ui.Shop_Panel.ActiveSelf);
        Assert.Equal(GameManager.State.Play, run.Gm.state);
    }
}
