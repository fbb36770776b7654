/*
 * Drives RaylibInputBackend with a scripted window and reads the result through the engine's
 * Input, as a game would. A test sets what happened since the last sample, calls Frame, and
 * compares the button's down, held and up flags. The cases cover ordered button edges, the
 * fallback to polling, the letterbox bars, keys, typed text and allocations. The backend and Input
 * both carry state from frame to frame, so the number and order of Frame calls matter.
 */
using System.Numerics;
using Platform.Input;
using Raylib_cs;
using EngineInput = Platform.Input.Input;

namespace Platform.Desktop.Tests.Input;

public class RaylibInputBackendTests
{
    // A 540 × 1200 window: the logical screen is 540 × 960 at y 120, with bars above and below.
    private static readonly Letterbox Box = Letterbox.Fit(540, 1200);

    private readonly FakeWindowInput _window = new();
    private readonly RaylibInputBackend _backend;
    private readonly EngineInput _input = new();

    public RaylibInputBackendTests()
    {
        _backend = new RaylibInputBackend(_window) { Letterbox = Box };
    }

    /// <summary>
    /// Advances one engine frame of 1/60 s. The backend is sampled exactly once per call, which
    /// also drains what the fake window has queued.
    /// </summary>
    private (bool Down, bool Held, bool Up) Frame()
    {
        _input.BeginFrame(_backend.Sample(), 1f / 60f);
        return (_input.GetMouseButtonDown(0), _input.GetMouseButton(0), _input.GetMouseButtonUp(0));
    }

    [Fact]
    public void PressAndReleaseInsideOneFrame_IsATapOnTheNextFrame()
    {
        Frame();
        _window.Edges.AddRange([true, false]);

        // Down and up are both set while held is false, because the button is already released
        // when the frame ends.
        Assert.Equal((true, false, true), Frame());
        Assert.Equal((false, false, false), Frame());
    }

    [Fact]
    public void TwoTapsInOneFrame_AreTwoTapsOnConsecutiveFrames()
    {
        Frame();
        _window.Edges.AddRange([true, false, true, false]);

        // The first sample empties the window's edge list, so the second tap can only come from
        // edges the backend kept back. Merging the four edges into one frame would lose a tap.
        Assert.Equal((true, false, true), Frame());
        Assert.Equal((true, false, true), Frame());
        Assert.Equal((false, false, false), Frame());
    }

    [Fact]
    public void ReleaseAndPressAgainInsideOneFrame_EndsTheHoldAndStartsANewOne()
    {
        _window.Edges.Add(true);
        Assert.Equal((true, true, false), Frame());
        _window.Edges.AddRange([false, true]);

        // Up belongs to the old hold and down to the new one; held stays true because the last
        // edge is a press.
        Assert.Equal((true, true, true), Frame());
        Assert.Equal((false, true, false), Frame());
    }

    [Fact]
    public void AHeldPress_IsPressedOnceThenHeldThenReleased()
    {
        _window.Edges.Add(true);
        Assert.Equal((true, true, false), Frame());
        Assert.Equal((false, true, false), Frame());
        _window.Edges.Add(false);
        Assert.Equal((false, false, true), Frame());
    }

    [Theory]
    [InlineData(270f, 60f, true)] // the bar above the game
    [InlineData(270f, 1150f, true)] // the bar below
    [InlineData(270f, 480f, false)] // over the game, but outside the window
    public void APressOutsideTheGameArea_IsIgnoredWithItsRelease(float x, float y, bool inWindow)
    {
        // The game covers window y 120 to 1080, so 60 and 1150 fall on the bars. The third case
        // lies within that range and is refused only because the pointer is outside the window.
        _window.PointerPosition = new Vector2(x, y);
        _window.PointerInWindow = inWindow;
        _window.Edges.AddRange([true, false]);
        Assert.Equal((false, false, false), Frame());

        _window.Edges.Add(true);
        Assert.Equal((false, false, false), Frame());
        // Where the press began decides: moving onto the game with the button still down must not
        // start a hold, and the later release must not report an up.
        _window.PointerPosition = new Vector2(270, 600);
        _window.PointerInWindow = true;
        Assert.Equal((false, false, false), Frame());
        _window.Edges.Add(false);
        Assert.Equal((false, false, false), Frame());

        // The next press on the game counts again.
        _window.Edges.Add(true);
        Assert.Equal((true, true, false), Frame());
    }

    [Fact]
    public void TheGameArea_MapsToLogicalPixels()
    {
        // Window y 600 is 480 below the top of the game area; divided by the scale 0.5 that is
        // 960, and flipped 1920 - 960 = 960. The x of 270 becomes 540.
        _window.PointerPosition = new Vector2(270, 120 + 480);
        Frame();

        Assert.Equal(new Vector2(540, 960), _input.MousePosition);
    }

    [Theory]
    // What raylib's poll shows between two frames, without ordered edges: held, pressed, released.
    [InlineData(false, false, true)] // a click shorter than a frame that raylib saw only as a release
    [InlineData(false, true, true)]
    public void WithoutOrderedEdges_APolledTap_IsStillATap(bool down, bool pressed, bool released)
    {
        _window.HasEdges = false;
        Frame();
        // The frame before was idle, so even a release on its own implies a press that the poll
        // missed.
        _window.PolledButton = (down, pressed, released);

        Assert.Equal((true, false, true), Frame());
        _window.PolledButton = default;
        Assert.Equal((false, false, false), Frame());
    }

    [Fact]
    public void WithoutOrderedEdges_AHoldFollowsThePoll()
    {
        _window.HasEdges = false;
        _window.PolledButton = (true, true, false);
        Assert.Equal((true, true, false), Frame());
        _window.PolledButton = (true, false, false);
        Assert.Equal((false, true, false), Frame());
        // The same poll as a missed click, but after a hold it is only the end of that hold and
        // must not produce another down.
        _window.PolledButton = (false, false, true);
        Assert.Equal((false, false, true), Frame());
    }

    [Fact]
    public void AKeyTapShorterThanAFrame_IsDownAndUpInTheNextFrame_AndTwoTapsAreTwo()
    {
        Frame();
        // KeysDown stays empty, so the tap has to be recognised from the pressed queue alone.
        _window.KeysPressed.Enqueue(KeyboardKey.Space);
        Frame();
        Assert.True(_input.GetKeyDown(Key.Space));
        Assert.True(_input.GetKeyUp(Key.Space));
        Assert.False(_input.GetKey(Key.Space));
        Assert.True(_input.AnyKey);

        _window.KeysPressed.Enqueue(KeyboardKey.Escape);
        _window.KeysPressed.Enqueue(KeyboardKey.Escape);
        Frame();
        Assert.True(_input.GetKeyDown(Key.Escape) && _input.GetKeyUp(Key.Escape));
        // Nothing new was queued: this is the second Escape, held back by the backend for a frame
        // of its own.
        Frame();
        Assert.True(_input.GetKeyDown(Key.Escape) && _input.GetKeyUp(Key.Escape));
        Frame();
        Assert.False(_input.GetKeyDown(Key.Escape) || _input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void AHeldKey_IsDownOnceThenHeld_AndARepressWhileHeldIsUpAndDown()
    {
        _window.KeysPressed.Enqueue(KeyboardKey.A);
        _window.KeysDown.Add(KeyboardKey.A);
        Frame();
        Assert.True(_input.GetKeyDown(Key.A) && _input.GetKey(Key.A));
        Frame();
        Assert.False(_input.GetKeyDown(Key.A));
        Assert.True(_input.GetKey(Key.A));

        // The key never leaves KeysDown, so only the queued press reveals that it was let go and
        // pressed again. Up and down then share a frame, and the key still counts as held.
        _window.KeysPressed.Enqueue(KeyboardKey.A);
        Frame();
        Assert.True(_input.GetKeyUp(Key.A) && _input.GetKeyDown(Key.A) && _input.GetKey(Key.A));

        _window.KeysDown.Clear();
        Frame();
        Assert.True(_input.GetKeyUp(Key.A));
        Assert.False(_input.GetKey(Key.A));
    }

    [Fact]
    public void TypedCharacters_ArriveInOrder_AndIdleFramesRepeatTheSample()
    {
        _window.Chars.Enqueue('h');
        _window.Chars.Enqueue('i');
        // Sampling takes the queued characters, so the next sample has empty text and the idle
        // ones after it compare equal.
        Assert.Equal("hi", _backend.Sample().Text);
        InputFrame idle = _backend.Sample();

        Assert.Equal(idle, _backend.Sample());
        Assert.Equal("", idle.Text);
    }

    [Fact]
    public void ADragThatMovesEveryFrame_AllocatesNothingPerFrame()
    {
        _window.Edges.Add(true);
        Frame();
        float x = 100;

        long bytes = TestSupport.Allocations.SteadyBytesPerStep(() =>
        {
            // Moves x one pixel a step from 100 to 400 and then starts over, so the position
            // changes at each step yet stays on the game area.
            x = x >= 400 ? 100 : x + 1;
            _window.PointerPosition = new Vector2(x, 480);
            Frame();
        });

        Assert.Equal(0, bytes);
        // Shows that the button was still held, so the measured steps really were a drag.
        Assert.True(_input.GetMouseButton(0));
    }
}
