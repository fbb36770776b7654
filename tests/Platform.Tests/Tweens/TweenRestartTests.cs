using System.Numerics;
using Platform.Animation;
using Platform.Tweens;
using static Platform.Tests.Tweens.TweenStage;

namespace Platform.Tests.Tweens;

public class TweenRestartTests
{
    /// <summary>
    /// Two tweens fight over one scale, made in turn in one order and then the other, cycle after cycle: once made
    /// anew each time, once kept and restarted. The later tween in the runner writes last, so the traces match only
    /// if a restart plays the same values and takes the place in the runner that a new tween would.
    /// </summary>
    [Fact]
    public void KeptTweensRestarted_PlayFrameByFrame_AsNewTweensMadeInTheirPlace()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f));
        List<Vector3> Play(bool restart, out long steadyBytes)
        {
            var stage = Create();
            var t = stage.T;
            Tween? grow = null, shrink = null;
            void Grow()
            {
                if (restart && grow is not null && grow.TryRestart()) return;
                grow = t.Scale(new Vector3(2f, 1.5f, 2f), 0.75f).SetEase(curve);
            }
            void Shrink()
            {
                if (restart && shrink is not null && shrink.TryRestart()) return;
                shrink = t.Scale(0.5f, 0.4f).SetEase(Ease.InOutSine);
            }

            var trace = new List<Vector3>();
            steadyBytes = 0;
            for (int cycle = 0; cycle < 8; cycle++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (cycle % 2 == 0) Grow();
                else Shrink();
                stage.Step(7);
                if (cycle % 2 == 0) Shrink();
                else Grow();
                if (cycle >= 4) steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                trace.AddRange(stage.Trace(60, () => t.LocalScale));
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
    public void TryRestart_RefusesWhileTheTweenRunsOrIsStillListed_AndForSequences()
    {
        var stage = Create();
        var tween = stage.T.MoveX(4f, 0.5f).SetEase(Ease.Linear);
        stage.Step(10);
        Assert.False(tween.TryRestart());

        tween.Kill();
        Assert.False(tween.TryRestart()); // ended outside the runner's pass: it still lists the tween until its next frame

        stage.Step();
        Assert.True(tween.TryRestart());
        Assert.True(tween.IsActive);
        Assert.False(tween.IsStarted);
        float from = stage.T.Position.X;
        stage.Step(30);
        Assert.True(tween.IsComplete || !tween.IsActive);
        Assert.Equal(4f, stage.T.Position.X);
        Assert.NotEqual(4f, from);

        var sequence = stage.Scene.Tweens.Sequence().Append(stage.T.MoveY(1f, 0.1f));
        stage.Step(30);
        Assert.False(sequence.IsActive);
        Assert.False(sequence.TryRestart());

        var gone = stage.Scene.CreateObject("gone").Transform;
        var onGone = gone.Scale(2f, 0.1f);
        stage.Step(30);
        stage.Scene.Destroy(gone.SceneObject);
        stage.Step();
        Assert.False(onGone.TryRestart());
    }
}
