/*
 * Drives the look shop through a whole LuggageRun and checks that the stored setting, the shop's
 * selection and the cars' paint agree. Looks, close and start are tapped through the scripted
 * pointer instead of calling their handlers, so a button has to be laid out where a pointer can
 * hit it. Loading the scene again builds new objects while the engine and its settings carry on,
 * so cars and shop are looked up afresh after a load.
 */
using System.Numerics;
using Game.Luggage.Builders;
using Platform;
using Platform.UI;

namespace Game.Luggage.Tests;

public sealed class ShopTests
{
    private static LookShop Shop(LuggageRun run) => run.Scene.FindFirst<LookShop>()!;

    private static Button Control(LuggageRun run, string name) => run.Scene.FindAll<Button>(includeInactive: true).Single(b => b.Name == name);

    private static List<CarPaint> Cars(LuggageRun run) => run.Scene.FindAll<CarPaint>(includeInactive: true);

    /// <summary>A quick tap on the middle of <paramref name="button"/>, through the scripted pointer.</summary>
    private static void Tap(LuggageRun run, Button button)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.True(button.RectTransform.GetScreenCorners(corners));
        // Corners 0 and 2 are diagonal opposites, so their mean is the centre: (100, 200) and
        // (300, 260) give (200, 230).
        var centre = (corners[0] + corners[2]) / 2f;
        run.Script.After(0).QuickTap(centre.X, centre.Y);
        run.Step(2);
    }

    [Fact]
    public void TappedLook_IsStoredAndPaintsEveryCar_AndIsPaintedAgainAtTheNextLaunch()
    {
        var run = new LuggageRun();
        run.Step();
        var cars = Cars(run);
        // Assert.All passes on an empty list, so this count keeps the checks on the cars from
        // succeeding with nothing to check.
        Assert.True(cars.Count > 1);
        Assert.All(cars, c => Assert.Equal(c.Own, c.Current));
        Assert.False(run.Engine.Settings.HasKey(CarLooks.Key));

        run.Ui.Shop_Button();
        run.Step();
        // Kept from before the tap, to show later that painting swapped the mesh and did not
        // merely change Current.
        var before = cars[0].Body!.Mesh;
        Tap(run, Control(run, "Look_Ocean"));

        // The setting holds a position in CarLooks.All, not a name, so reordering that list
        // changes what a saved number means.
        int ocean = CarLooks.All.ToList().FindIndex(l => l.Name == "Ocean");
        Assert.Equal(ocean, run.Engine.Settings.GetInt(CarLooks.Key));
        Assert.Equal(ocean, Shop(run).Selected);
        Assert.All(cars, c => Assert.Equal(CarLooks.All[ocean].Paint, c.Current));
        Assert.NotSame(before, cars[0].Body!.Mesh);
        Assert.Contains(CarLooks.All[ocean].Paint!.Value, cars[0].Body!.Mesh!.Colors!);
        Assert.Equal(GameManager.State.Ready, run.Gm.state);
        Assert.True(run.Ui.Shop_Panel!.ActiveSelf);

        // The same engine's store, a fresh scene: what the next launch sees.
        run.Host.Load(LuggageScene.Name, scene => LuggageScene.Build(scene, run.Content));
        run.Step();
        Assert.All(Cars(run), c => Assert.Equal(CarLooks.All[ocean].Paint, c.Current));

        // Back to the stage's own colours.
        Shop(run).Pick(0);
        Assert.All(Cars(run), c => Assert.Equal(c.Own, c.Current));
        Assert.Equal(0, run.Engine.Settings.GetInt(CarLooks.Key));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void UnknownStoredLook_IsTheFirst(int stored)
    {
        var run = new LuggageRun();
        // Must be stored before the load, so that the new scene starts with it. The value 99 tests
        // the upper side only while CarLooks.All has fewer than 100 entries.
        run.Engine.Settings.SetInt(CarLooks.Key, stored);
        run.Host.Load(LuggageScene.Name, scene => LuggageScene.Build(scene, run.Content));
        run.Step();
        Assert.Equal(0, Shop(run).Selected);
        Assert.All(Cars(run), c => Assert.Equal(c.Own, c.Current));
    }

    [Fact]
    public void CloseButton_AndStart_CloseTheShop_AndNoTapThrows()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        run.Step();
        run.Ui.Shop_Button();
        run.Step();
        Tap(run, Control(run, "Close_Button"));
        Assert.False(run.Ui.Shop_Panel!.ActiveSelf);
        Assert.Equal(GameManager.State.Ready, run.Gm.state);

        run.Ui.Shop_Button();
        run.Step();
        Assert.True(run.Ui.Shop_Panel.ActiveSelf);
        // Tapped with the shop still open, so this one tap has to both close the panel and leave
        // Ready.
        Tap(run, Control(run, "Start_Button"));
        Assert.False(run.Ui.Shop_Panel.ActiveSelf);
        Assert.NotEqual(GameManager.State.Ready, run.Gm.state);
        Assert.True(run.Until(() => run.Gm.state == GameManager.State.Play, 3));
        // Play runs on for a while before the check, so a throw that the tap set off with a delay
        // would show too.
        run.Seconds(0.5);
        Assert.False(run.Player.isShoot);
    }
}
