/*
 * Checks when tweens start, advance, loop, pause and finish, counted in frames. A test creates a
 * stage, configures a tween through chained calls and steps an exact number of frames, 60 to the
 * second unless it picks another rate. End values are mostly compared exactly and values on the
 * way with a tolerance. Callbacks record the frame number or a call count, so that a tween ending
 * one frame early or late shows up.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Tweens;
using static Platform.Tests.Tweens.TweenStage;

namespace Platform.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [InlineData(60, 1f)]
    [InlineData(50, 1f)] // 1/50 rounds down as a float: the end must still come on time
    [InlineData(30, 2.5f)]
    public void Move_ReachesItsEndExactlyAtItsDuration_AndNotBefore(int fps, float duration)
    {
        var stage = Create(frameTime: 1.0 / fps);
        var end = new Vector3(3.3f, -2.1f, 5.7f);
        // Rounding absorbs float error in the product: 2.5 s at 30 frames per second gives 75
        // frames.
        int frames = (int)MathF.Round(duration * fps);
        stage.T.Position = new Vector3(0.1f, 0.7f, -1.3f);
        var tween = stage.T.Move(end, duration);

        // Stopping one frame short proves that the tween does not end early; the single step below
        // must then finish it.
        stage.Step(frames - 1);
        Assert.NotEqual(end, stage.T.Position);
        Assert.True(tween.IsActive);

        stage.Step();
        Assert.Equal(end, stage.T.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    private sealed class Mover : Behaviour
    {
        public long CompletedAt;

        protected override void OnFrame()
        {
            // The equality makes one tween only, in frame 10, while that frame is still running.
            if (Engine.Clock.FrameCount == 10) Transform.MoveX(1, 1f).OnComplete(() => CompletedAt = Engine.Clock.FrameCount);
        }
    }

    [Fact]
    public void MoveMadeDuringAFrame_FirstAdvancesInTheNext()
    {
        var stage = Create();
        var mover = stage.Box.AddComponent<Mover>();

        stage.Step(10);
        Assert.Equal(0f, stage.T.Position.X);

        stage.Step(60);
        // 60 frames after frame 10. Had the tween also advanced in the frame that made it, it
        // would have finished at 69.
        Assert.Equal(70, mover.CompletedAt);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_IsAPureFunctionOfElapsedTime_AndLandsExactlyOnTheEnd(Ease ease)
    {
        var stage = Create();
        stage.T.Position = new Vector3(2, 0, 0);
        stage.T.MoveX(12, 1f).SetEase(ease);

        var xs = stage.Trace(60, () => stage.T.Position.X);

        // Frame 60 is left out because the end value must match exactly, which is asserted after
        // the loop.
        for (int frame = 1; frame < 60; frame++)
        {
            Near(FloatMath(2, 12, Easing.Evaluate(ease, frame / 60f)), xs[frame - 1], 1e-3f);
        }

        Assert.Equal(12f, xs[^1]);
    }

    [Fact]
    public void CurveEase_StretchesTheCurvesKeyRangeOverTheDuration()
    {
        var stage = Create();
        // The slopes of 0.5 equal the rise of 1 over a key range of 2, so the curve is a straight
        // line. Half of the one-second tween reads it at key 1, where it gives 0.5, and 10 × 0.5 =
        // 5.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0.5f, 0.5f), new Keyframe(2, 1, 0.5f, 0.5f));
        stage.T.MoveX(10, 1f).SetEase(curve);

        stage.Step(30);
        Near(10 * curve.Evaluate(1f), stage.T.Position.X);
        Near(5f, stage.T.Position.X);
    }

    [Fact]
    public void Delay_ReadsTheStartValueWhenItEnds_AndDelaysTheEnd()
    {
        var stage = Create();
        long startedAt = 0, completedAt = 0;
        stage.T.MoveX(11, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => startedAt = stage.Frame)
            .OnComplete(() => completedAt = stage.Frame);

        stage.Step(10);
        stage.T.Position = new Vector3(1, 0, 0); // moved while the tween waits
        stage.Step(20);
        Assert.Equal(30, startedAt);

        stage.Step(30);
        // The delay ends at frame 30 with x at 1, so half-way to 11 is 6. A start value read when
        // the tween was made would give 5.5.
        Near(6f, stage.T.Position.X); // half-way from where it was at the start, not from the origin

        stage.Step(30);
        Assert.Equal(90, completedAt);
        Assert.Equal(11f, stage.T.Position.X);
    }

    /// <summary>
    /// The second value falls on the border between the loops, where Restart already shows the new
    /// loop's 0. At the very end there is no next loop, so it stays on 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 5f, 10f, 15f, 20f })]
    public void TwoLoops_PlayAsTheirLoopTypeSays(LoopType type, float[] atHalfSeconds)
    {
        var stage = Create();
        var tween = stage.T.MoveX(10, 1f).SetEase(Ease.Linear).SetLoops(2, type);

        var xs = stage.Trace(120, () => stage.T.Position.X);

        // Half-second i ends at frame 30 × (i + 1), which is stored one index lower: 29, 59, 89
        // and 119.
        for (int i = 0; i < atHalfSeconds.Length; i++) Near(atHalfSeconds[i], xs[(30 * (i + 1)) - 1], 1e-3f);
        Assert.Equal(atHalfSeconds[^1], xs[^1]);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void EndlessYoyo_KeepsGoing()
    {
        var stage = Create();
        var tween = stage.T.MoveX(10, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // Ten whole loops take 600 frames, and the other 30 are half of the next.
        stage.Step(630); // half-way through the eleventh loop, a forward one
        Near(5f, stage.T.Position.X, 1e-3f);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Callbacks_StartAndCompleteOnce_UpdateEveryFrame()
    {
        var stage = Create();
        var calls = new Dictionary<string, int> { ["start"] = 0, ["update"] = 0, ["complete"] = 0, ["kill"] = 0 };
        stage.T.MoveY(1, 0.5f).SetLoops(3)
            .OnStart(() => calls["start"]++)
            .OnUpdate(() => calls["update"]++)
            .OnComplete(() => calls["complete"]++)
            .OnKill(() => calls["kill"]++);

        stage.Step(200);

        // Three loops of 30 frames give 90 updates, although 200 frames are stepped. Start and
        // complete are counted for the whole tween, not for each loop, and finishing also brings
        // the one kill call.
        Assert.Equal(new Dictionary<string, int> { ["start"] = 1, ["update"] = 90, ["complete"] = 1, ["kill"] = 1 }, calls);
    }

    [Fact]
    public void OneLongFrame_LandsWhereShortFramesWould()
    {
        var shortFrames = Create();
        var longFrame = Create();
        foreach (var stage in new[] { shortFrames, longFrame })
        {
            stage.T.MoveX(10, 0.25f).SetEase(Ease.InOutSine).SetLoops(4, LoopType.Yoyo);
        }

        shortFrames.Step(18);
        // 0.3 s crosses the loop border at 0.25 s within a single step, so the surplus 0.05 s has
        // to carry over into the backward loop. The 18 short frames cover the same time.
        longFrame.Host.Engine.Step(0.3);

        Near(shortFrames.T.Position.X, longFrame.T.Position.X, 1e-3f);
    }

    [Fact]
    public void Unscaled_RunsWhileGameTimeIsStopped_ScaledWaits()
    {
        var stage = Create();
        // A second object keeps the two tweens from writing the same position.
        var other = stage.Scene.CreateObject("other").Transform;
        var scaled = stage.T.MoveX(1, 1f);
        var unscaled = other.MoveX(1, 1f).SetUpdate(unscaled: true);
        stage.Host.Engine.Clock.TimeScale = 0;

        stage.Step(60);

        Assert.Equal(0f, stage.T.Position.X);
        // A tween held up by stopped game time still counts as playing, unlike a paused one.
        Assert.True(scaled.IsPlaying);
        Assert.Equal(1f, other.Position.X);
        Assert.True(unscaled.IsComplete);
    }

    [Fact]
    public void Pause_StopsTheClock_AndPlayGoesOnFromThere()
    {
        var stage = Create();
        var tween = stage.T.MoveX(1, 1f).SetEase(Ease.Linear);
        stage.Step(30);
        tween.Pause();
        stage.Step(30);
        Near(0.5f, stage.T.Position.X);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // 30 frames ran before the pause, so 29 more leave the tween one frame short; the paused
        // frames must not count.
        stage.Step(29);
        Assert.True(tween.IsActive);
        stage.Step();
        Assert.Equal(1f, stage.T.Position.X);
    }

    [Fact]
    public void Relative_AddsTheEndToTheStartValue()
    {
        var stage = Create();
        stage.T.Position = Vector3.One;
        stage.T.Move(new Vector3(1, 2, 3), 0.5f).SetRelative();

        stage.Step(30);
        Assert.Equal(new Vector3(2, 3, 4), stage.T.Position);
    }

    [Fact]
    public void AxisMove_LeavesTheOtherAxesToWhateverElseMovesThem()
    {
        var stage = Create();
        stage.T.MoveZ(4, 1f);
        for (int i = 1; i <= 60; i++)
        {
            // Y is rewritten before each step while the tween runs. If the tween wrote back a
            // whole position remembered from its start, Y would not end at 60.
            stage.T.Position = stage.T.Position with { Y = i };
            stage.Step();
        }

        Assert.Equal(new Vector3(0, 60, 4), stage.T.Position);
    }

    [Fact]
    public void ZeroDuration_SetsTheEndOnTheNextFrame()
    {
        var stage = Create();
        var done = 0;
        stage.T.Scale(3f, 0f).OnComplete(() => done++);
        // Even with no duration, making the tween leaves the scale alone until a frame is stepped.
        Assert.Equal(Vector3.One, stage.T.LocalScale);

        stage.Step();
        Assert.Equal(new Vector3(3), stage.T.LocalScale);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadDuration_IsRefused(float duration)
    {
        var stage = Create();
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.T.Move(Vector3.One, duration));
        // A refused duration must leave no half-made tween behind in the scene.
        Assert.Equal(0, stage.Scene.Tweens.Count);
    }

    /// <summary>
    /// Weighting both ends, instead of adding a share of the difference, gives exactly b at p = 1.
    /// For 2, 12 and 0.25 it gives 1.5 + 3 = 4.5.
    /// </summary>
    private static float FloatMath(float a, float b, float p) => (a * (1f - p)) + (b * p);
}
