/*
 * Checks the panels, blinking images and switches around play, along with the state they change in
 * the game controller. The tests act as a player would, by scripted taps, or call the button
 * handlers directly, and then step frames so that panels and animations catch up. Each switch is
 * checked in several places at once: the controller's flag, the button's sprite and, for
 * vibration, the stored setting.
 */
using Game.Food.Tests.Support;

namespace Game.Food.Tests;

public sealed class StageUiTests
{
    /// <summary>
    /// The guide depends on the stage number and not on the stage object: stage 8 shows the same
    /// object as stage 2, yet starts without it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(8, false)]
    public void Tap_ShowsTheGuideOnStagesOneAndTwo_ElsePlayStarts(int stage, bool guide)
    {
        using var world = new FoodWorld(storedStage: stage);
        world.Step(2);
        Assert.True(world.Ui.Ready_Panel!.ActiveSelf);

        world.TapReady();

        Assert.False(world.Ui.Ready_Panel.ActiveSelf);
        Assert.Equal(guide, world.Ui.Guide_Panel!.ActiveSelf);
        // While the guide is up the stage still counts as waiting, so play has not begun.
        Assert.Equal(guide, world.Gm.isReady);
        if (!guide) return;

        // The touch that ends the guide already loads the first item.
        world.Script.After(0).PointerDown(540f, 1200f);
        world.Step();
        Assert.False(world.Gm.isReady);
        Assert.False(world.Ui.Guide_Panel.ActiveSelf);
        Assert.True(world.Shoot.IsAiming);
        Assert.Equal(1, world.Shoot.Current_Count);
    }

    [Fact]
    public void TapImage_BlinksWhileTheStageWaits_AndStopsOnceItStarts()
    {
        using var world = new FoodWorld(storedStage: 3);
        // The alpha falls to about 0.4 in the first second and is back near 1 after the next, so a
        // full blink takes about two seconds.
        world.StepSeconds(0.98);
        Assert.Equal(0.4f, world.Ui.TapToStart_Text!.Color.A, 0.02f);
        world.StepSeconds(1.0);
        Assert.Equal(1f, world.Ui.TapToStart_Text.Color.A, 0.02f);

        world.TapReady();
        world.StepSeconds(3);
        float alpha = world.Ui.TapToStart_Text.Color.A;
        // The wait is not a whole blink cycle, so a blink still running would be at another phase;
        // the exact comparison needs it stopped.
        world.StepSeconds(1.5);
        Assert.Equal(alpha, world.Ui.TapToStart_Text.Color.A);
    }

    [Fact]
    public void ReadyAndGuideBlinks_WhileTheStageWaits_AllocateNothing()
    {
        using var world = new FoodWorld(storedStage: 1);
        // Each blink and slide is made once, then restarted: the first cycles are the warm-up.
        long Rounds(int count)
        {
            long least = long.MaxValue;
            for (int r = 0; r < count; r++)
            {
                // The counter covers this thread alone. A round of two seconds holds a full blink,
                // so something allocated per blink appears in each round, while the minimum drops
                // a one-off allocation.
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.StepSeconds(2);
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return least;
        }

        // The quietest of five rounds: in two full runs on a loaded machine the quietest of three read 88 and 360 B,
        // which no run of this project alone has reproduced; a remade blink costs 750 B or more in every round.
        world.StepSeconds(4.5);
        long ready = Rounds(5);
        // On stage 1 this tap opens the guide instead of starting play, so the second measurement
        // covers the guide's own animations after a new warm-up.
        world.TapReady();
        world.StepSeconds(4.5);
        long guide = Rounds(5);

        Assert.True(world.Ui.Guide_Panel!.ActiveSelf);
        Assert.Equal((0L, 0L), (ready, guide));
    }

    [Fact]
    public void StepFromTheLastStage_StoresAndShowsTheNextNumber_BeforeTheInterstitial()
    {
        using var world = new FoodWorld(storedStage: 6);
        world.Step();
        // Stays at -1 if the request is never raised. The handler reads the setting at the moment
        // of the request, which proves that 7 was stored first.
        int storedWhenAsked = -1;
        world.Ui.InterstitialRequested += () => storedWhenAsked = world.StoredStage;

        world.Ui.Stage_Level_Button(1);
        world.Step();

        Assert.Equal(7, storedWhenAsked);
        Assert.Equal("Stage 7", world.StageText.Content);
        Assert.Equal(0, world.ShownIndex);
        Assert.True(world.Ui.Ready_Panel!.ActiveSelf);
    }

    [Fact]
    public void SoundSwitch_TwiceRestoresSoundAndImage_AndOffSilencesThePanelSound()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.Step();
        var image = world.Ui.Sound_Button!.GetComponent<Platform.UI.Image>()!;

        world.Ui.Sound_OnOff();
        Assert.False(world.Gm.isSound);
        Assert.Same(world.Ui.Sound_Off, image.Sprite);
        // Drops the sounds recorded so far, so the empty list speaks for the end panel alone.
        world.Host.Audio.Clear();
        world.Ui.EndPanel_Func(true);
        Assert.Empty(world.Host.Audio.Plays);

        world.Ui.Sound_OnOff();
        Assert.True(world.Gm.isSound);
        Assert.Same(world.Ui.Sound_On, image.Sprite);
        world.Gm.Sound_Play();
        Assert.Single(world.Host.Audio.Plays);
    }

    [Fact]
    public void VibrationSwitch_FlipsTheSwitchAndItsImage_AndIsStoredForTheNextLaunch()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.Step();
        var image = world.Ui.Vibe_Button!.GetComponent<Platform.UI.Image>()!;

        world.Ui.Vibe_OnOff();

        Assert.False(world.Gm.isVibe);
        Assert.Same(world.Ui.Vibe_Off, image.Sprite);
        Assert.Equal(0, world.Engine.Settings.GetInt(NewGameManager.VibeKey));
        world.Ui.Vibe_OnOff();
        Assert.Equal(1, world.Engine.Settings.GetInt(NewGameManager.VibeKey));
        // The third flip leaves vibration off with 0 stored, the value handed to the next launch.
        world.Ui.Vibe_OnOff();

        // The next launch with that value stored starts with vibration off, and its switch shows it.
        using var next = new FoodWorld(storedStage: 3, storedVibe: world.Engine.Settings.GetInt(NewGameManager.VibeKey));
        // A new world has its own data folder, so the setting had to be passed in by hand. Gm is
        // read from a static instance shared by both worlds, so from here on only next is asked
        // about it.
        next.Step();
        Assert.False(next.Gm.isVibe);
        Assert.Same(next.Ui.Vibe_Off, next.Ui.Vibe_Button!.GetComponent<Platform.UI.Image>()!.Sprite);
    }
}
