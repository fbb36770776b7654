/*
 * Drives the input layer frame by frame without a real device. ScriptedInput is told what happens
 * on which frame, Step takes its next sample and passes it to BeginFrame, and the assertions read
 * the button, key, axis and text queries for that frame. xUnit builds a new instance for each
 * test, so the script and the input start fresh and frame numbers begin at 0.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class InputTests
{
    /// <summary>
    /// A tenth of a second makes the axis arithmetic easy to follow: at three units per second an
    /// axis moves 0.3 per frame.
    /// </summary>
    private const float FrameTime = 0.1f;
    private readonly ScriptedInput _script = new();
    private readonly Platform.Input.Input _input = new();

    private void Step() => _input.BeginFrame(_script.Sample(), FrameTime);

    [Fact]
    public void PrimaryButton_IsPressedHeldAndReleasedAcrossFrames()
    {
        _script.At(1).PointerDown(100, 200);
        _script.At(3).Drag(150, 50);
        _script.At(4).Release();
        var seen = new List<string>();

        for (int frame = 0; frame < 6; frame++)
        {
            // Step must come before the queries, because they answer for the frame begun last.
            Step();
            seen.Add($"{(_input.GetMouseButtonDown(0) ? "D" : "-")}{(_input.GetMouseButton(0) ? "H" : "-")}{(_input.GetMouseButtonUp(0) ? "U" : "-")}{_input.TouchCount}");
        }

        // Each string is down, held, up and the touch count. On frame 4 the button is no longer
        // held, yet the touch still counts as 1, so the release can be seen as a touch before the
        // count drops to 0 on frame 5.
        Assert.Equal(["---0", "DH-1", "-H-1", "-H-1", "--U1", "---0"], seen);
        Assert.Equal(new Vector2(150, 50), _input.MousePosition);
    }

    [Fact]
    public void TapsShorterThanAFrame_ArePressedAndReleasedInOneFrame_AndAnEdgelessBackendStillWorks()
    {
        _script.At(1).QuickTap(10, 20).KeyTap(Key.Space);
        var seen = new List<string>();
        for (int frame = 0; frame < 3; frame++)
        {
            Step();
            seen.Add($"{(_input.GetMouseButtonDown(0) ? "D" : "-")}{(_input.GetMouseButton(0) ? "H" : "-")}{(_input.GetMouseButtonUp(0) ? "U" : "-")}{_input.TouchCount}"
                + $"{(_input.GetKeyDown(Key.Space) ? "d" : "-")}{(_input.GetKey(Key.Space) ? "h" : "-")}{(_input.GetKeyUp(Key.Space) ? "u" : "-")}");
        }
        // Down and up are both set on frame 1 while held stays clear, so code that polls only the
        // held state misses such a tap.
        Assert.Equal(["---0---", "D-U1d-u", "---0---"], seen);

        // A sample without edges (an older recording) still reads presses from the held state changing.
        _input.BeginFrame(new InputFrame(new PointerState(default, true), KeySet.Of(Key.A), ""), FrameTime);
        Assert.True(_input.GetMouseButtonDown(0) && _input.GetKeyDown(Key.A));
        // The empty frame has neither button nor key down, so both releases come from comparing it
        // with the held state of the frame before.
        _input.BeginFrame(InputFrame.Empty, FrameTime);
        Assert.True(_input.GetMouseButtonUp(0) && _input.GetKeyUp(Key.A));
    }

    [Fact]
    public void PressedThisFrame_HoldsForTheWholeFrame()
    {
        _script.At(0).Key(Key.Escape);
        Step();

        Assert.True(_input.GetKeyDown(Key.Escape));
        Assert.True(_input.GetKeyDown(Key.Escape));
        Assert.True(_input.GetKey(Key.Escape));
        Step();
        Assert.True(_input.GetKeyUp(Key.Escape));
        Assert.False(_input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void Keys_HeldOverSeveralFrames_AreDownOnceAndUpOnce()
    {
        // Space stays down until its own KeyUp on frame 3, while Digit1 with a length of 2 is held
        // on frames 0 and 1 and goes up on frame 2.
        _script.At(0).KeyDown(Key.Space).Key(Key.Digit1, frames: 2);
        _script.At(3).KeyUp(Key.Space);
        var downs = new List<string>();
        var ups = new List<string>();

        for (int frame = 0; frame < 5; frame++)
        {
            Step();
            downs.Add(string.Concat(new[] { Key.Space, Key.Digit1 }.Select(k => _input.GetKeyDown(k) ? "1" : "0")));
            ups.Add(string.Concat(new[] { Key.Space, Key.Digit1 }.Select(k => _input.GetKeyUp(k) ? "1" : "0")));
        }

        Assert.Equal(["11", "00", "00", "00", "00"], downs);
        Assert.Equal(["00", "00", "01", "10", "00"], ups);
    }

    [Fact]
    public void HorizontalAxis_MovesTowardTheHeldDirectionAtThreePerSecond()
    {
        _script.At(0).KeyDown(Key.D);
        _script.At(5).KeyUp(Key.D).KeyDown(Key.Left);
        _script.At(7).KeyDown(Key.Right);
        var smooth = new List<float>();
        var raw = new List<float>();

        for (int frame = 0; frame < 9; frame++)
        {
            Step();
            smooth.Add(MathF.Round(_input.GetAxis("Horizontal"), 4));
            raw.Add(_input.GetAxisRaw("Horizontal"));
        }

        // The fourth step would reach 1.2 and is capped at 1. From frame 5 the value walks back by
        // 0.3 without snapping to zero, and on frame 8 it stops at 0 and does not overshoot to
        // -0.2.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f, 1f, 0.7f, 0.4f, 0.1f, 0f], smooth);
        // The raw value follows the keys at once; on frame 7 Left and Right are both held and
        // cancel to 0.
        Assert.Equal([1f, 1f, 1f, 1f, 1f, -1f, -1f, 0f, 0f], raw);
    }

    [Fact]
    public void Axis_UnknownName_IsRefused()
    {
        // Axis names are case sensitive, and the message quotes the refused name. A known axis
        // such as "Vertical" reads 0 even before a frame has begun.
        var error = Assert.Throws<ArgumentException>(() => _input.GetAxis("horizontal"));
        Assert.Contains("\"horizontal\"", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => _input.GetAxisRaw("Jump"));
        Assert.Equal(0f, _input.GetAxis("Vertical"));
    }

    [Fact]
    public void InputString_HoldsOnlyThisFramesTypedCharacters()
    {
        // Two Type calls on one frame are joined in call order.
        _script.At(0).Type("3").Type("4");
        Step();
        Assert.Equal("34", _input.InputString);

        Step();
        Assert.Equal("", _input.InputString);
    }

    [Fact]
    public void OtherMouseButtons_AreNeverHeld_AndNegativeButtonsAreRefused()
    {
        _script.At(0).PointerDown(1, 1);
        Step();

        Assert.False(_input.GetMouseButton(1));
        Assert.False(_input.GetMouseButtonDown(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.GetMouseButton(-1));
    }

    [Fact]
    public void BeforeTheFirstFrame_NothingIsHeld()
    {
        Assert.False(_input.GetMouseButton(0));
        Assert.False(_input.AnyKey);
        Assert.Equal(Vector2.Zero, _input.MousePosition);
        Assert.Equal("", _input.InputString);
    }
}
