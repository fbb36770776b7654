/*
 * Covers how routines start, wait, nest, stop and follow the clock. The nested Runner holds
 * iterator bodies that write to its own log, often with the frame number, and Setup loads a scene
 * with one Runner before any frame has run. Tests start a body, step the host a counted number of
 * frames and compare the log. Since a routine runs up to its first wait inside StartRoutine, that
 * first entry belongs to no frame and has to be counted separately.
 */
using System.Collections;

namespace Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// The body needs its own handle to stop itself. The test stores it once StartRoutine has
        /// returned, which is after the first yield and before the step that reads it.
        /// </summary>
        public Routine? Self;

        public IEnumerator WaitSeconds(double s)
        {
            Log.Add("begin");
            yield return Wait.Seconds(s);
            Log.Add(FormattableString.Invariant($"resumed@{Engine.Clock.FrameCount}"));
        }

        public IEnumerator StopsItself()
        {
            Log.Add("step1");
            yield return null;
            // Stopping does not interrupt the code that is running. The body goes on to its next
            // yield and is not resumed after that.
            StopRoutine(Self);
            Log.Add("step2-rest");
            yield return null;
            Log.Add("never");
        }

        public IEnumerator Outer()
        {
            Log.Add("outer-begin");
            // Yielding another iterator runs it as a child, and this body continues once the child
            // has ended.
            yield return Inner();
            Log.Add(FormattableString.Invariant($"outer-end@{Engine.Clock.FrameCount}"));
        }

        private IEnumerator Inner()
        {
            Log.Add("inner-begin");
            yield return null;
            yield return null;
            Log.Add(FormattableString.Invariant($"inner-end@{Engine.Clock.FrameCount}"));
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return Wait.Frame;
            }
        }
    }

    private static (Platform.Hosting.HeadlessHost Host, Runner Runner) Setup()
    {
        Runner? r = null;
        var host = TestScenes.Load(s => r = s.CreateObject("r").AddComponent<Runner>());
        return (host, r!);
    }

    [Fact]
    public void StartRoutine_RunsSynchronouslyToTheFirstWait()
    {
        var (_, r) = Setup();
        r.StartRoutine(r.WaitSeconds(1));
        Assert.Equal(["begin"], r.Log);
    }

    [Fact]
    public void TwoSecondWait_ResumesOnTheFirstFrameAtOrAfterTwoSeconds()
    {
        var (host, r) = Setup();
        r.StartRoutine(r.WaitSeconds(2));
        // Two seconds are 120 frames, so the wait must still be pending after 119.
        host.Step(119);
        Assert.Equal(["begin"], r.Log);
        host.Step();
        Assert.Equal(["begin", "resumed@120"], r.Log);
    }

    [Fact]
    public void RestartClock_PutsGameTimeBack_AndPendingWaitsKeepWhatTheyHadLeft()
    {
        var (host, r) = Setup();
        host.Step(30);
        r.StartRoutine(r.WaitSeconds(1));
        r.StartRoutine(r.Forever());
        // The one-second wait started at frame 30 and has now used 30 of its 60 frames. After the
        // restart 30 are left: 1 + 28 steps must not resume it, and the next one does, at frame 30
        // of the new count.
        host.Step(30);
        host.Engine.RestartClock();
        Assert.Equal(0, host.Engine.Clock.FrameCount);
        Assert.Equal(0, host.Engine.Clock.Time);

        // Half a second of the wait is left; a per-frame routine goes on at once instead of waiting for the old frame count.
        int ticks = r.Log.Count(l => l == "tick");
        host.Step();
        Assert.Equal(ticks + 1, r.Log.Count(l => l == "tick"));
        host.Step(28);
        Assert.DoesNotContain(r.Log, l => l.StartsWith("resumed", StringComparison.Ordinal));
        host.Step();
        Assert.Contains("resumed@30", r.Log);
    }

    [Fact]
    public void ZeroSecondWait_ResumesNextFrame_NotInTheSameOne()
    {
        var (host, r) = Setup();
        host.Step();
        r.StartRoutine(r.WaitSeconds(0));
        host.Step();
        // The routine starts after frame 1 and a zero wait still gives up control, so it resumes
        // in frame 2.
        Assert.Equal(["begin", "resumed@2"], r.Log);
    }

    [Fact]
    public void RoutineStoppedFromInside_FinishesItsStepAndNeverResumes()
    {
        var (host, r) = Setup();
        r.Self = r.StartRoutine(r.StopsItself());
        host.Step(3);
        Assert.Equal(["step1", "step2-rest"], r.Log);
        Assert.True(r.Self.IsDone);
        Assert.True(r.Self.WasStopped);
    }

    [Fact]
    public void NestedRoutine_ParentResumesInTheFrameTheChildEnds()
    {
        var (host, r) = Setup();
        r.StartRoutine(r.Outer());
        host.Step(2);
        // The child begins inside StartRoutine and yields twice, so it ends in frame 2. The parent
        // goes on in that same frame, with no extra frame for the return.
        Assert.Equal(["outer-begin", "inner-begin", "inner-end@2", "outer-end@2"], r.Log);
    }

    [Fact]
    public void Deactivation_EndsRoutines_AndReactivationDoesNotRevive_Them()
    {
        var (host, r) = Setup();
        var routine = r.StartRoutine(r.Forever());
        host.Step(2);
        r.SceneObject.SetActive(false);
        Assert.True(routine.IsDone);
        r.SceneObject.SetActive(true);
        host.Step(3);
        // Three ticks are one from the start and two from the first steps. The three steps after
        // reactivation add none.
        Assert.Equal(3, r.Log.Count);
    }

    [Fact]
    public void StartRoutine_OnAnInactiveObject_LogsAnErrorAndReturnsAFinishedHandle()
    {
        var (host, r) = Setup();
        r.SceneObject.SetActive(false);
        var routine = r.StartRoutine(r.Forever());
        // The caller gets a handle that is already done. Forever logs before its first yield, so
        // the empty log shows the body was not entered at all.
        Assert.True(routine.IsDone);
        Assert.Empty(r.Log);
        Assert.Contains(host.Log.Lines, l => l.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void StopAllRoutines_StopsEveryRoutineOfTheBehaviourOnly()
    {
        var (host, r) = Setup();
        // The second Runner sits on the same object, so the test can tell stopping by behaviour
        // from stopping by object.
        var other = r.SceneObject.AddComponent<Runner>();
        r.StartRoutine(r.Forever());
        r.StartRoutine(r.Forever());
        other.StartRoutine(other.Forever());
        r.StopAllRoutines();
        host.Step(2);
        // Each stopped routine logged only its starting tick, 1 + 1 = 2, while the other Runner
        // has its starting tick plus two steps, 3.
        Assert.Equal(2, r.Log.Count);
        Assert.Equal(3, other.Log.Count);
    }

    [Fact]
    public void WaitUntil_ResumesOnTheFirstFrameTheConditionHolds()
    {
        var (host, r) = Setup();
        bool flag = false;
        IEnumerator Body()
        {
            yield return Wait.Until(() => flag);
            r.Log.Add(FormattableString.Invariant($"go@{r.Engine.Clock.FrameCount}"));
        }
        r.StartRoutine(Body());
        host.Step(3);
        // The flag is set after frame 3, so the condition is first found true in frame 4. The
        // second step adds nothing, as the body has ended.
        flag = true;
        host.Step(2);
        Assert.Equal(["go@4"], r.Log);
    }

    [Fact]
    public void GameTimeWaits_FollowTheTimeScale_RealtimeWaitsDoNot()
    {
        var (host, r) = Setup();
        // At half scale a frame adds half as much game time, so one game second takes 120 frames
        // while one real second still takes 60.
        host.Engine.Clock.TimeScale = 0.5f;
        IEnumerator Game() { yield return Wait.Seconds(1); r.Log.Add(FormattableString.Invariant($"game@{r.Engine.Clock.FrameCount}")); }
        IEnumerator Real() { yield return Wait.Realtime(1); r.Log.Add(FormattableString.Invariant($"real@{r.Engine.Clock.FrameCount}")); }
        r.StartRoutine(Game());
        r.StartRoutine(Real());
        host.Step(120);
        Assert.Equal(["real@60", "game@120"], r.Log);
    }
}
