/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline, and how loops,
 * easing, nesting and kills act on it. Each test builds a stage, composes a sequence through the
 * scene's tween runner, then steps whole frames and compares positions or callback frames. The
 * stage runs 60 frames to the second, so a time in seconds times 60 gives the frame to expect. A
 * sequence takes over the tweens added to it, and it must be composed before its first step.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Tweens;
using static Platform.Tests.Tweens.TweenStage;

namespace Platform.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Timeline_PlacesAppendJoinInsertIntervalsAndCallbacks_InTimeOrder()
    {
        var stage = Create();
        var a = stage.T;
        var b = stage.Scene.CreateObject("b").Transform;
        var c = stage.Scene.CreateObject("c").Transform;
        var log = new List<string>();
        // Reads the frame when the callback fires, so each entry records the time as well as the
        // order.
        void Note(string what) => log.Add(FormattableString.Invariant($"{what}@{stage.Frame}"));

        var sequence = stage.Scene.Tweens.Sequence()
            .Append(a.MoveX(10, 1f).SetEase(Ease.Linear).OnStart(() => Note("a")))    // 0 .. 1
            .Join(b.MoveY(1, 0.5f).OnStart(() => Note("b")))                          // 0 .. 0.5
            .AppendInterval(0.5f)                                                     // 1 .. 1.5
            .AppendCallback(() => Note("callback"))                                   // 1.5
            .Append(a.MoveX(0, 0.5f).SetEase(Ease.Linear).OnStart(() => Note("a2")))  // 1.5 .. 2
            .Insert(0.25f, c.Scale(2f, 0.25f).OnStart(() => Note("c")))               // 0.25 .. 0.5
            .PrependInterval(0.5f)                                                    // everything 0.5 later
            .OnComplete(() => Note("done"));
        // The appended parts last 1 + 0.5 + 0.5 seconds and the prepended interval adds 0.5; the
        // joined and inserted tweens fit inside that and add nothing.
        Assert.Equal(2.5f, sequence.Duration);

        // 90 frames are 1.5 seconds, or 1.0 on the timeline before the shift, just where the first
        // move ends.
        stage.Step(90);
        Assert.Equal(10f, a.Position.X);
        Assert.Equal(1f, b.Position.Y);
        Assert.Equal(new Vector3(2), c.LocalScale);

        // Frame 135 is 2.25 seconds, halfway through the second move, which runs from 2.0 to 2.5.
        stage.Step(45);
        Near(5f, a.Position.X, 1e-3f); // the second move starts from where the first ended

        stage.Step(15);
        Assert.Equal(0f, a.Position.X);
        // Each frame is the shifted start times 60: "c" was inserted at 0.25, starts at 0.75 and
        // so logs frame 45.
        Assert.Equal(["a@30", "b@30", "c@45", "callback@120", "a2@120", "done@150"], log);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// Frame 40 is 0.667 seconds, a third of the way into the second pass of 0.5. Restart is then
    /// at 10 / 3 = 3.333, and Yoyo, running backwards, at 10 - 3.333 = 6.667. The callback fires in
    /// each of the three restarted passes, but only once for Yoyo, whose second pass is the reverse
    /// one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 3.333f, 10f, 3)]
    [InlineData(LoopType.Yoyo, 2, 6.667f, 0f, 1)]
    public void Loops_ReplayOrReverseTheTimeline(LoopType type, int loops, float xAt40, float xAtEnd, int callbacks)
    {
        var stage = Create();
        int called = 0;
        stage.Scene.Tweens.Sequence()
            .Append(stage.T.MoveX(10, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => called++)
            .SetLoops(loops, type);

        stage.Step(40);
        Near(xAt40, stage.T.Position.X, 1e-2f);

        stage.Step(200);
        Assert.Equal(xAtEnd, stage.T.Position.X);
        Assert.Equal(callbacks, called);
    }

    [Fact]
    public void NestedSequence_RewindsAndReplaysWithEachLoopOfItsParent()
    {
        var stage = Create();
        var runner = stage.Scene.Tweens;
        var calls = new List<long>();
        var inner = runner.Sequence()
            .Append(stage.T.MoveX(10, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add(stage.Frame));
        // One pass is 0.25 seconds of waiting plus 0.25 of movement, so the inner callback is due
        // at frames 30 and 60.
        runner.Sequence().AppendInterval(0.25f).Append(inner).SetLoops(2);

        stage.Step(40);
        Assert.Equal(0f, stage.T.Position.X); // back at the start, waiting for its place in the second pass
        // Frame 52 is 0.867 seconds, 0.117 into the second move: 10 * 0.117 / 0.25 = 4.667.
        stage.Step(12);
        Near(4.667f, stage.T.Position.X, 1e-2f);
        stage.Step(20);
        Assert.Equal([30L, 60L], calls);
        Assert.Equal(10f, stage.T.Position.X);
    }

    [Fact]
    public void Ease_ActsOnTheWholeTimeline()
    {
        var stage = Create();
        stage.Scene.Tweens.Sequence()
            .Append(stage.T.MoveX(10, 1f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);

        // At half time InQuad gives 0.5 * 0.5 = 0.25, so the linear move inside stands at a
        // quarter of its way.
        stage.Step(30);
        Near(2.5f, stage.T.Position.X, 1e-3f);
    }

    [Fact]
    public void CurveEasedPulse_SwellsAndSettlesBackExactly()
    {
        var stage = Create();
        var pulse = stage.Scene.Tweens.Sequence()
            .Append(stage.T.Scale(1.2f, 0.05f))
            .Append(stage.T.Scale(1f, 0.05f))
            .SetEase(AnimationCurve.EaseInOut(0, 0, 1, 1));

        // The pulse lasts 0.1 seconds, or 6 frames; the trace of 10 runs past its end, so the last
        // value is the settled one.
        var scales = stage.Trace(10, () => stage.T.LocalScale.X);

        Assert.InRange(scales.Max(), 1.15f, 1.2f);
        Assert.Equal(1f, scales[^1]);
        Assert.True(pulse.IsComplete);
    }

    [Fact]
    public void NestedTweens_AreOwnedByTheSequence()
    {
        var stage = Create();
        var runner = stage.Scene.Tweens;
        var inner = stage.T.MoveX(1, 1f);
        var sequence = runner.Sequence().Append(inner);
        // This step starts the sequence, after which the Append below is refused.
        stage.Step();

        Assert.Same(sequence, inner.Sequence);
        // The runner counts the sequence alone, not the tween inside it.
        Assert.Equal(1, runner.Count);
        Assert.Throws<InvalidOperationException>(() => inner.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(stage.T.MoveY(1, 1f)));

        var started = stage.T.MoveZ(1, 1f);
        stage.Step();
        Assert.Throws<InvalidOperationException>(() => runner.Sequence().Append(started));
        // This tween has not started, so the refusal is about its loop count of -1, and comes as a
        // different exception.
        Assert.Throws<ArgumentException>(() => runner.Sequence().Append(stage.T.MoveZ(1, 1f).SetLoops(-1)));

        sequence.Kill();
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void KillingATargetInsideASequence_LeavesTheRestPlaying()
    {
        var stage = Create();
        var other = stage.Scene.CreateObject("other").Transform;
        var sequence = stage.Scene.Tweens.Sequence()
            .Append(stage.T.MoveX(1, 1f))
            .Join(other.MoveX(1, 1f));
        stage.Step(30);

        // The count is 1 because only the nested move belongs to this target. The sequence plays
        // on to its end without it.
        Assert.Equal(1, stage.Scene.Tweens.Kill(stage.T));
        float frozen = stage.T.Position.X;
        stage.Step(30);

        Assert.Equal(frozen, stage.T.Position.X);
        Assert.Equal(1f, other.Position.X);
        Assert.True(sequence.IsComplete);
    }
}
