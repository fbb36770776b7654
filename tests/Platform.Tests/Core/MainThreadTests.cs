/*
 * Fixes the order of the phases inside one frame and shows that outside work reaches the main
 * thread only while a frame runs. Phases and JournalSystem write to one journal, so hooks,
 * routines, posted work, systems, tweens and destruction appear as a single sequence. The other
 * tests look at one boundary each: Start against physics, posting from a worker, and awaiting on
 * engine time.
 */
using System.Collections;

namespace Platform.Tests.Core;

public class MainThreadTests
{
    private sealed class Phases : Behaviour
    {
        public readonly Journal Log = new();
        protected override void OnFrame() => Log.Add("frame");
        public IEnumerator Routine()
        {
            // The yield comes before the first entry, so starting the routine logs nothing and
            // each later resume logs once.
            while (true) { yield return null; Log.Add("routine"); }
        }
    }

    private sealed class JournalSystem(Journal log) : IEngineSystem
    {
        public void Update(Engine engine) => log.Add("system");
    }

    [Fact]
    public void Frame_RunsHooksThenRoutinesThenPostedWorkThenSystemsThenTweensThenDestruction()
    {
        Phases? p = null;
        var host = TestScenes.Load(s => p = s.CreateObject("p").AddComponent<Phases>());
        p!.StartRoutine(p.Routine());
        var doomed = host.Scene.CreateObject("doomed");
        doomed.AddComponent<HookRecorder>().Log = p.Log;
        host.Engine.Systems.Add(new JournalSystem(p.Log));
        host.Scene.Tweens.Delay(0, () => p.Log.Add("tween"));
        p.Log.Clear();
        // Destruction is requested in the posted phase, yet Disable and Destroyed come after the
        // system and tween entries, because removal waits for the end of the frame.
        host.Engine.Post(() => { p.Log.Add("posted"); host.Scene.Destroy(doomed); });
        host.Step();
        Assert.Equal(["doomed:Start", "frame", "doomed:Frame", "routine", "posted", "system", "tween", "doomed:Disable", "doomed:Destroyed"], p.Log);
    }

    [Fact]
    public void StartHooks_OfBehavioursEnabledOutsideTheFrame_RunBeforePhysics()
    {
        var host = TestScenes.Load(_ => { });
        host.Step(); // part of a physics step is now owed, so the next frame steps
        // Starting at -1 separates a Start that never ran from one that saw zero physics steps.
        long stepsAtStart = -1;
        var log = new Journal();
        host.Run(() => TestScenes.Add<HookRecorder>(host.Scene, "late", log).OnStartAction = _ => stepsAtStart = host.Scene.Physics.StepCount);
        host.Step();
        // Start saw 0 steps and the count is 1 after the same frame, so Start ran ahead of
        // physics.
        Assert.Equal(0, stepsAtStart);
        Assert.Equal(1, host.Scene.Physics.StepCount);
        Assert.Equal(["late:Create", "late:Enable", "late:Start", "late:Frame"], log);
    }

    [Fact]
    public void WorkPostedFromAnotherThread_RunsOnTheMainThreadInTheNextDrain()
    {
        var host = TestScenes.Load(_ => { });
        int mainId = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => host.Engine.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        // The worker has finished, yet the action has not run: Post only queues it for the next
        // step.
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(mainId, ranOn);
    }

    [Fact]
    public void Await_InsideEngineCode_ResumesOnTheMainThread_AfterTheTimerFires()
    {
        var host = TestScenes.Load(_ => { });
        int mainId = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        long resumedFrame = -1;
        async Task Flow()
        {
            // The delay is measured by the engine's time provider, so steps complete it and real
            // time does not. One second is 60 steps: 59 leave it pending, and the next resumes the
            // method in frame 60.
            await Task.Delay(TimeSpan.FromSeconds(1), host.Engine.TimeProvider);
            resumedOn = Environment.CurrentManagedThreadId;
            resumedFrame = host.Engine.Clock.FrameCount;
        }
        host.Run(() => _ = Flow());
        host.Step(59);
        Assert.Equal(-1, resumedOn);
        host.Step(1);
        Assert.Equal(mainId, resumedOn);
        Assert.Equal(60, resumedFrame);
    }
}
