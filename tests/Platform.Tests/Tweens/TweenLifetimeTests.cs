/*
 * Checks when tweens end and what they report: by completion, by a kill, with their object, or
 * through a callback that throws. It also covers tween targets other than a transform, such as a
 * rigid body, a colour and a plain getter and setter. Each test creates tweens on a fresh stage,
 * steps it at 60 frames to the second and inspects values, flags and callback counts. Completing,
 * being killed and dying with the object are distinct endings, and the callbacks that run differ
 * between them.
 */
using System.Collections;
using System.Numerics;
using Platform.Animation;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweens;
using static Platform.Tests.Tweens.TweenStage;

namespace Platform.Tests.Tweens;

public class TweenLifetimeTests
{
    [Fact]
    public void Tween_KeepsRunningWhileItsObjectIsInactive()
    {
        var stage = Create();
        var tween = stage.T.MoveX(5, 1f);
        stage.Step(10);
        // Only 10 of the 60 frames have passed, so the other 50 run while the object is inactive.
        stage.Box.SetActive(false);

        stage.Step(50);
        Assert.Equal(5f, stage.T.Position.X);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Tween_DiesSilentlyWithItsObject()
    {
        var stage = Create();
        int callbacks = 0;
        // Both callbacks share one counter, so a final 0 proves that neither ran when the object
        // was destroyed.
        var tween = stage.T.MoveX(5, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        stage.Step(10);
        stage.Scene.Destroy(stage.Box);

        stage.Step(60);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, stage.Scene.Tweens.Count);
    }

    /// <summary>
    /// OnKill runs once in both cases; OnComplete runs only when the kill is asked to complete the
    /// tweens first.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 1)]
    public void KillTarget_EndsEveryTweenOfIt_CompletingThemWhenAsked(bool complete, int completions, int kills)
    {
        var stage = Create();
        var body = stage.Box.AddComponent<Rigidbody>();
        var other = stage.Scene.CreateObject("other").Transform;
        int completed = 0, killed = 0;
        stage.T.MoveX(4, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        stage.T.Scale(2f, 1f);
        body.MoveZ(3, 1f);
        var untouched = other.MoveX(1, 1f);
        stage.Step(30);
        float x = stage.T.Position.X;

        // Kill returns how many tweens it ended. The transform has two, the move and the scale;
        // the body's tween has another target and is left for the next call.
        Assert.Equal(2, stage.Scene.Tweens.Kill(stage.T, complete));
        Assert.Equal(1, stage.Scene.Tweens.Kill(stage.Box, complete)); // the object's own components' tweens too
        stage.Step(5);

        Assert.Equal(complete ? 4f : x, stage.T.Position.X);
        Assert.Equal(complete ? 2f : stage.T.LocalScale.X, stage.T.LocalScale.X);
        Assert.Equal((completions, kills), (completed, killed));
        Assert.True(untouched.IsPlaying);
        Assert.False(stage.Scene.Tweens.IsTweening(stage.Box));
    }

    [Fact]
    public void ThrowingCallback_IsLogged_AndKillsOnlyItsTween()
    {
        var stage = Create();
        var other = stage.Scene.CreateObject("other").Transform;
        // The callback would throw at every update, so a single logged error shows that the tween
        // ended at the first one.
        var failing = stage.T.MoveX(1, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var healthy = other.MoveX(1, 1f);

        stage.Step(60);

        Assert.False(failing.IsActive);
        Assert.True(healthy.IsComplete);
        Assert.True(stage.Host.Log.Contains("boom", LogLevel.Error));
        Assert.Equal(1, stage.Host.Log.Count(LogLevel.Error));
    }

    private sealed class Waiter : Behaviour
    {
        public long ResumedAt;

        public IEnumerator WaitFor(Tween tween)
        {
            // The routine stays suspended here until the tween completes, so the next line records
            // the frame it resumes in.
            yield return tween.WaitForCompletion();
            ResumedAt = Engine.Clock.FrameCount;
        }
    }

    [Fact]
    public void Routine_WaitsForCompletion_AndResumesTheFrameAfter()
    {
        var stage = Create();
        var waiter = stage.Box.AddComponent<Waiter>();
        var tween = stage.T.MoveX(1, 1f).SetDelay(0.5f);
        waiter.StartRoutine(waiter.WaitFor(tween));

        stage.Step(100);
        // The delay of 0.5 seconds and the move of 1 second end at frame 90; the routine goes on
        // one frame later.
        Assert.Equal(91, waiter.ResumedAt);
    }

    [Fact]
    public void RigidBodyMove_OnAKinematicBody_ReachesItsTarget()
    {
        var stage = Create();
        var body = stage.Box.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The start is off the origin on X, so the result also shows that MoveZ leaves the other
        // axes alone.
        stage.T.Position = new Vector3(1, 0, 0);
        body.MoveZ(5, 2f);
        body.Rotate(new Vector3(0, 90, 0), 1f);

        // The longer tween needs 120 frames; the others give some room after it.
        stage.Step(130);

        Near(new Vector3(1, 0, 5), stage.T.Position);
        Near(Rotations.Euler(0, 90, 0), stage.T.Rotation);
    }

    /// <summary>
    /// Implements nothing but the colour property, which is all the colour tweens need from a
    /// target.
    /// </summary>
    private sealed class Swatch : IColorTarget
    {
        public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
    }

    [Fact]
    public void ColourTweens_FadeOnlyTheAlpha_OrTurnTheWholeColour()
    {
        var stage = Create();
        var faded = new Swatch();
        var turned = new Swatch();
        stage.Scene.Tweens.Fade(faded, 0.4f, 1f);
        stage.Scene.Tweens.ColorTo(turned, Color.White, 1f).SetEase(Ease.Linear);

        stage.Step(30);
        // Green goes from 0.4 to 1, so halfway it is 0.4 + 0.6 / 2 = 0.7.
        Near(0.7f, turned.Color.G);

        stage.Step(30);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.4f), faded.Color);
        Assert.Equal(Color.White, turned.Color);
    }

    [Fact]
    public void GenericTweenAndDelayedCall_RunWithoutATransform()
    {
        var stage = Create();
        float value = 2f;
        long calledAt = 0;
        stage.Scene.Tweens.To(() => value, v => value = v, 8f, 0.5f).SetEase(Ease.Linear);
        stage.Scene.Tweens.Delay(0.25f, () => calledAt = stage.Frame);

        // 15 frames are 0.25 seconds: the value is halfway from 2 to 8, and the delayed call is
        // due in that very frame.
        stage.Step(15);
        Near(5f, value, 1e-3f);
        Assert.Equal(15, calledAt);

        stage.Step(15);
        Assert.Equal(8f, value);
    }

    [Fact]
    public void TemplateOutsideAnyScene_CannotBeTweened()
    {
        var template = new SceneObject("template");
        // The object was built without a scene, and the call itself throws rather than some later
        // frame.
        Assert.Throws<InvalidOperationException>(() => template.Transform.Move(Vector3.One, 1f));
    }
}
