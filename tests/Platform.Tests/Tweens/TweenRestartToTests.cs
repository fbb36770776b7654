/*
 * Checks that a finished tween can be kept and sent to a new end instead of being replaced by a
 * new one. The theory plays the same cycles twice, with new tweens and with one kept tween, and
 * compares the traces and the bytes allocated. The other tests pin down when a restart is refused:
 * while the tween runs, for a value of another type, or for a jump of another shape.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Tweens;
using static Platform.Tests.Tweens.TweenStage;

namespace Platform.Tests.Tweens;

public class TweenRestartToTests
{
    /// <summary>
    /// A rise to a new height each time, as a pop-up makes (or a scale to a new size): once a new tween each time, once
    /// one kept and restarted towards the new end. Both traces match frame by frame, and the kept one allocates nothing.
    /// </summary>
    [Theory]
    [InlineData("rise")]
    [InlineData("scale")]
    [InlineData("jump")]
    public void AKeptTweenRestartedToANewEnd_PlaysAsANewTweenToThatEnd(string kind)
    {
        bool vector = kind == "scale";
        List<Vector3> Play(bool restart, out long steadyBytes)
        {
            var stage = Create();
            var t = stage.T;
            Tween? kept = null;
            var trace = new List<Vector3>();
            steadyBytes = 0;
            for (int cycle = 0; cycle < 8; cycle++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                // The end is relative to the current height, so an error in one cycle would carry
                // over into the later ones.
                float to = t.Position.Y + 1f + cycle;
                var size = new Vector3(1f + cycle, 2f, 0.5f * cycle);
                if (kind == "jump")
                {
                    var end = new Vector3(cycle, to, -cycle);
                    // A refused restart falls back to a new tween, which would play the same; only
                    // the byte count below would reveal it. Height and hop count stay fixed
                    // because a restart cannot change them.
                    if (!restart || kept is null || !kept.TryRestartJump(end, 3f, 2)) kept = t.Jump(end, 3f, 2, 0.5f).SetEase(Ease.InOutSine);
                }
                else if (vector)
                {
                    if (!restart || kept is null || !kept.TryRestartTo(size)) kept = t.Scale(size, 0.5f).SetEase(Ease.InOutSine);
                }
                else if (!restart || kept is null || !kept.TryRestartTo(to)) kept = t.MoveY(to, 0.5f).SetEase(Ease.InOutSine);
                // The first four cycles are left out as warm-up, including the one that creates
                // the kept tween. The count stops before the trace, whose list may allocate.
                if (cycle >= 4) steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                // 40 frames outlast the 0.5 seconds, or 30 frames, of the tween, so it has ended
                // when the next cycle restarts it.
                trace.AddRange(stage.Trace(40, () => vector ? t.LocalScale : t.Position));
            }

            return trace;
        }

        var made = Play(restart: false, out long madeBytes);
        var kept = Play(restart: true, out long keptBytes);

        Assert.Equal(made, kept);
        Assert.True(madeBytes > 0, "new tweens allocate, so the count sees them");
        Assert.Equal(0, keptBytes);
    }

    [Fact]
    public void TryRestartJump_RefusesAJumpOfAnotherHeightOrHopCount()
    {
        var stage = Create();
        var jump = stage.T.Jump(Vector3.One, 2f, 1, 0.1f);
        // The jump takes 6 frames and is over by now, so the refusals below are not due to it
        // still running.
        stage.Step(30);
        Assert.False(jump.TryRestartJump(Vector3.Zero, 3f, 1));
        Assert.False(jump.TryRestartJump(Vector3.Zero, 2f, 2));
        Assert.False(jump.TryRestartTo(Vector3.Zero));
        Assert.True(jump.TryRestartJump(new Vector3(2f, 0f, 0f), 2f, 1));
        stage.Step(30);
        Assert.Equal(new Vector3(2f, 0f, 0f), stage.T.Position);
    }

    [Fact]
    public void TryRestartTo_RefusesWhileRunning_AndForTweensOfOtherValues()
    {
        var stage = Create();
        var move = stage.T.MoveY(2f, 0.5f);
        stage.Step(5);
        Assert.False(move.TryRestartTo(4f));
        stage.Step(40);
        // The refused call left the running move alone: it still ends at 2, not at 4.
        Assert.Equal(2f, stage.T.Position.Y);

        var scale = stage.T.Scale(2f, 0.1f);
        stage.Step(30);
        // Scale accepts a single number but animates a vector, so a float end is refused, just as
        // a vector is for MoveY.
        Assert.False(scale.TryRestartTo(3f));
        Assert.False(move.TryRestartTo(Vector3.One));
        // A refusal does not revive the finished tween.
        Assert.False(scale.IsActive);

        Assert.True(move.TryRestartTo(-1f));
        stage.Step(40);
        Assert.Equal(-1f, stage.T.Position.Y);
    }
}
