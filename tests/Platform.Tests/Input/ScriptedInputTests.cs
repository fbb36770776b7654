/*
 * Pins down how a script turns into samples. Calls on At or After schedule changes for a frame,
 * and each Sample returns the state of the next frame and moves the script on by one. Changes can
 * therefore be added only for frames not sampled yet. The last test covers the key set that the
 * samples carry.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class ScriptedInputTests
{
    [Fact]
    public void Tap_HoldsForAtLeastOneFrame_ThenReleases()
    {
        var script = new ScriptedInput();
        script.At(2).Tap(540, 960);
        script.At(5).Tap(10, 20, frames: 2);

        bool[] held = [.. Enumerable.Range(0, 9).Select(_ => script.Sample().Pointer.PrimaryDown)];

        // A tap with no length holds frame 2 alone. With two frames it holds 5 and 6 and is up on
        // 7.
        Assert.Equal([false, false, true, false, false, true, true, false, false], held);
    }

    [Fact]
    public void Swipe_PressesMovesInEqualStepsAndReleasesAfterArriving()
    {
        var script = new ScriptedInput();
        script.At(0).Swipe(540, 800, 540, 400, frames: 4);

        PointerState[] frames = [.. Enumerable.Range(0, 6).Select(_ => script.Sample().Pointer)];

        // The way of 400 units over 4 frames gives steps of 100. The press is at the start on
        // frame 0, the end is reached on frame 4 still pressed, and the release waits for frame 5.
        Assert.Equal([800f, 700f, 600f, 500f, 400f, 400f], frames.Select(p => p.Position.Y));
        Assert.Equal([true, true, true, true, true, false], frames.Select(p => p.PrimaryDown));
    }

    [Fact]
    public void State_PersistsUntilChanged_AndRelativeFramesCountFromTheNextSample()
    {
        var script = new ScriptedInput();
        script.At(0).MoveTo(5, 6).KeyDown(Key.LeftShift);
        script.Sample();
        script.Sample();
        // Frames 0 and 1 are already sampled, so the next sample is frame 2 and After(1) means
        // frame 3. The third sample must not show the press yet.
        script.After(1).PointerDown(7, 8);

        InputFrame third = script.Sample();
        InputFrame fourth = script.Sample();

        Assert.Equal(new PointerState(new Vector2(5, 6), false), third.Pointer);
        Assert.Equal(new PointerState(new Vector2(7, 8), true, Pressed: true), fourth.Pointer);
        Assert.True(fourth.Keys.Contains(Key.LeftShift));
        Assert.Equal(4, script.Frame);
    }

    [Fact]
    public void ScriptingAFrameAlreadySampled_IsRefused()
    {
        var script = new ScriptedInput();
        script.Sample();

        Assert.Throws<ArgumentOutOfRangeException>(() => script.At(0));
        // Frame 1 is still open, so it is the length of zero that is refused here.
        Assert.Throws<ArgumentOutOfRangeException>(() => script.At(1).Tap(0, 0, frames: 0));
    }

    [Fact]
    public void KeySet_AddsRemovesAndListsKeys()
    {
        KeySet keys = KeySet.Of(Key.A, Key.F12, Key.RightAlt, Key.None);

        Assert.True(keys.Contains(Key.RightAlt));
        // Key.None is accepted by Of but not stored.
        Assert.False(keys.Contains(Key.None));
        Assert.Equal([Key.A, Key.F12], keys.Without(Key.RightAlt).Keys());
        Assert.True(KeySet.Empty.IsEmpty);
        Assert.Equal(KeySet.Of(Key.A), KeySet.Empty.With(Key.A));
    }
}
