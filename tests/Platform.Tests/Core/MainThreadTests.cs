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
            while (true) { yield return null; Log.Add("routine"); }
        }
    }

    [Fact]
    public void Frame_RunsHooksThenRoutinesThenPostedWorkThenDestruction()
    {
        Phases? p = null;
        var host = TestScenes.Load(s => p = s.CreateObject("p").AddComponent<Phases>());
        p!.StartRoutine(p.Routine());
        var doomed = host.Scene.CreateObject("doomed");
        doomed.AddComponent<HookRecorder>().Log = p.Log;
        p.Log.Clear();
        host.Engine.Post(() => { p.Log.Add("posted"); host.Scene.Destroy(doomed); });
        host.Step();
        Assert.Equal(["doomed:Start", "frame", "doomed:Frame", "routine", "posted", "doomed:Disable", "doomed:Destroyed"], p.Log);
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
