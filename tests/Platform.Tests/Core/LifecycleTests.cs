/*
 * Pins down the order in which a scene calls the hooks of its behaviours, and when activation,
 * spawning and destruction take effect. A test builds a scene whose recorders share one journal,
 * drives it with Step or a direct state change, and compares the journal with a full expected
 * list, so an extra call fails as surely as a missing one. Journals are cleared between phases to
 * keep each list to one phase. FirstSceneHooks at the end supplies static hooks for the one test
 * that names this assembly in its engine options.
 */
namespace Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneLoad_RunsCreateEnablePerComponentDepthFirst_ThenAllStarts_BeforeTheFirstFrame()
    {
        var log = new Journal();
        var host = TestScenes.Load(s =>
        {
            var a = TestScenes.Add<HookRecorder>(s, "a", log);
            TestScenes.Add<HookRecorder>(s, "a1", log, a.SceneObject);
            TestScenes.Add<HookRecorder>(s, "b", log);
        });
        Assert.Equal(
            ["a:Create", "a:Enable", "a1:Create", "a1:Enable", "b:Create", "b:Enable", "a:Start", "a1:Start", "b:Start"],
            log);
        log.Clear();
        host.Step();
        Assert.Equal(["a:Frame", "a1:Frame", "b:Frame"], log);
    }

    [Fact]
    public void RunOrder_MovesTypesInEveryPass()
    {
        // The three are added in the reverse of the expected order, so insertion order alone can't
        // satisfy the lists. The recorder without an attribute lands between -100 and 100.
        var log = new Journal();
        var host = TestScenes.Load(s =>
        {
            TestScenes.Add<LateRecorder>(s, "late", log);
            TestScenes.Add<HookRecorder>(s, "mid", log);
            TestScenes.Add<EarlyRecorder>(s, "early", log);
        });
        host.Step();
        Assert.Equal(
            ["early:Create", "early:Enable", "mid:Create", "mid:Enable", "late:Create", "late:Enable",
             "early:Start", "mid:Start", "late:Start", "early:Frame", "mid:Frame", "late:Frame"],
            log);
    }

    [Fact]
    public void AfterFirstSceneHook_RunsBetweenEnableAndStart()
    {
        var log = new Journal();
        // The static hooks can reach a journal only through this static field, so it is set before
        // the load and cleared at the end, which stops a later call from writing to this test's
        // list.
        FirstSceneHooks.Log = log;
        var host = new Platform.Hosting.HeadlessHost(new EngineOptions { HookAssemblies = [typeof(FirstSceneHooks).Assembly] });
        host.Load("test", s => TestScenes.Add<HookRecorder>(s, "a", log));
        Assert.Equal(["before", "a:Create", "a:Enable", "after", "a:Start"], log);
        FirstSceneHooks.Log = null;
    }

    [Fact]
    public void Activation_RunsCreateOnceAndEnable_ParentBeforeChildren_InsideTheCall()
    {
        var log = new Journal();
        HookRecorder? parent = null;
        var host = TestScenes.Load(s =>
        {
            parent = TestScenes.Add<HookRecorder>(s, "p", log);
            TestScenes.Add<HookRecorder>(s, "c", log, parent.SceneObject);
            parent.SceneObject.SetActive(false);
        });
        // Add has already switched both objects on, and the parent was switched off again before
        // the callback returned. An empty journal therefore shows that hooks wait for the build to
        // finish and then skip whatever is inactive.
        Assert.Empty(log);

        parent!.SceneObject.SetActive(true);
        // No Step lies between the activation and this check, so Create and Enable must have run
        // inside SetActive. Start needs a frame and is absent.
        Assert.Equal(["p:Create", "p:Enable", "c:Create", "c:Enable"], log);

        log.Clear();
        parent.SceneObject.SetActive(false);
        parent.SceneObject.SetActive(true);
        // Create is not repeated on the second activation, and the child follows its parent in
        // both directions.
        Assert.Equal(["p:Disable", "c:Disable", "p:Enable", "c:Enable"], log);

        log.Clear();
        host.Step();
        // Start had been pending since the first activation. Going off and on again neither loses
        // it nor doubles it.
        Assert.Equal(["p:Start", "c:Start", "p:Frame", "c:Frame"], log);
    }

    [Fact]
    public void ReentrantActivation_FromInsideAHook_RunsEachHookOnce()
    {
        // A controller's enable hook deactivates every stage and re-activates one, as stage controllers do.
        var log = new Journal();
        var stages = new List<SceneObject>();
        var host = TestScenes.Load(s =>
        {
            var root = TestScenes.Add<HookRecorder>(s, "root", log);
            for (int i = 0; i < 3; i++)
                stages.Add(TestScenes.Add<HookRecorder>(s, $"stage{i}", log, root.SceneObject).SceneObject);
            // Setting the action after Add is still in time, because the hooks run only once the
            // build callback has returned.
            root.OnEnableAction = _ =>
            {
                foreach (var st in stages) st.SetActive(false);
                // When root's Enable runs, no stage has had its Create yet. stage0 and stage2 are
                // switched off before their turn and so leave no entries, while stage1 goes off
                // and on again and must still get one Create and one Enable.
                stages[1].SetActive(true);
            };
        });
        Assert.Equal(["root:Create", "root:Enable", "stage1:Create", "stage1:Enable", "root:Start", "stage1:Start"], log);
        Assert.Equal([false, true, false], stages.Select(s => s.ActiveSelf));

        log.Clear();
        host.Step();
        Assert.Equal(["root:Frame", "stage1:Frame"], log);
    }

    [Fact]
    public void ObjectsCreatedDuringAFrame_StartBeforeTheirFirstFrame_AndNotInTheSameFramePass()
    {
        var log = new Journal();
        var host = TestScenes.Load(s =>
        {
            var spawner = TestScenes.Add<HookRecorder>(s, "spawner", log);
            spawner.OnFrameAction = r =>
            {
                // The scene is live here, so Add runs Create and Enable inside the spawner's own
                // frame hook. The frame check limits the spawning to the first step.
                if (r.Engine.Clock.FrameCount == 1) TestScenes.Add<LateRecorder>(r.Scene!, "spawned", log);
            };
        });
        log.Clear();
        host.Step();
        Assert.Equal(["spawner:Frame", "spawned:Create", "spawned:Enable"], log);
        log.Clear();
        host.Step();
        // The new object's Start comes ahead of the whole frame pass, even ahead of the older
        // spawner's Frame.
        Assert.Equal(["spawned:Start", "spawner:Frame", "spawned:Frame"], log);
    }

    [Fact]
    public void DisabledComponent_GetsCreateButNoEnableOrStart_UntilEnabled()
    {
        var log = new Journal();
        HookRecorder? r = null;
        var host = TestScenes.Load(s =>
        {
            r = TestScenes.Add<HookRecorder>(s, "a", log);
            // This switches off the component and leaves its object active, which is why Create
            // still runs while Enable and Start are held back.
            r.Enabled = false;
        });
        host.Step();
        Assert.Equal(["a:Create"], log);
        r!.Enabled = true;
        host.Step();
        Assert.Equal(["a:Create", "a:Enable", "a:Start", "a:Frame"], log);
    }

    [Fact]
    public void Destroy_IsDeferredToTheEndOfTheFrame_AndTheObjectReportsItselfGone()
    {
        var log = new Journal();
        HookRecorder? a = null;
        var host = TestScenes.Load(s =>
        {
            a = TestScenes.Add<HookRecorder>(s, "a", log);
            TestScenes.Add<HookRecorder>(s, "b", log).OnFrameAction = b =>
            {
                // The action runs again in the second step, when the target is already gone, so it
                // asks for destruction in frame 1 only.
                if (b.Engine.Clock.FrameCount != 1) return;
                b.Scene!.Destroy(a!.SceneObject);
                // Destroy only marks the object. It stays usable for the rest of the frame, and
                // the flags change over when the frame ends.
                Assert.False(a.SceneObject.IsDestroyed);
                Assert.True(a.SceneObject.IsDestroyPending);
            };
        });
        log.Clear();
        host.Step();
        Assert.Equal(["a:Frame", "b:Frame", "a:Disable", "a:Destroyed"], log);
        Assert.True(a!.SceneObject.IsDestroyed);
        // The C# reference is still non-null after destruction, so Exists is the check that tells
        // a live object from a destroyed one.
        Assert.False(SceneObject.Exists(a.SceneObject));
        Assert.DoesNotContain(a.SceneObject, host.Scene.Roots);
        log.Clear();
        host.Step();
        Assert.Equal(["b:Frame"], log);
    }

    [Fact]
    public void DelayedDestroy_HappensOnTheFirstFrameAfterTheDelay()
    {
        SceneObject? obj = null;
        var host = TestScenes.Load(s => obj = s.CreateObject("x"));
        host.Scene.Destroy(obj, 2.0);
        // A step advances the clock by a sixtieth of a second, so 2.0 seconds are 120 steps: after
        // 119 the object is still there, and the next step removes it.
        host.Step(119);
        Assert.False(obj!.IsDestroyed);
        host.Step();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void FindWithTag_SeesActiveObjectsOnly()
    {
        SceneObject? hidden = null, shown = null;
        var host = TestScenes.Load(s =>
        {
            // The hidden object is created first, so a search that ignored activity would return
            // it instead of the shown one.
            hidden = s.CreateObject("hidden");
            hidden.Tag = "Luggage";
            hidden.SetActive(false);
            shown = s.CreateObject("shown", s.CreateObject("parent"));
            shown.Tag = "Luggage";
        });
        Assert.Same(shown, host.Scene.FindWithTag("Luggage"));
        Assert.Equal([shown!], host.Scene.FindAllWithTag("Luggage"));
        // Only the parent is switched off. The lookup then finds nothing, so it goes by activity
        // in the hierarchy and not by the object's own flag.
        shown!.Parent!.SetActive(false);
        Assert.Null(host.Scene.FindWithTag("Luggage"));
    }

    [Fact]
    public void SceneObjects_OffTheMainThread_FailLoudly()
    {
        SceneObject? obj = null;
        HookRecorder? recorder = null;
        var log = new Journal();
        TestScenes.Load(s => { obj = s.CreateObject("x"); recorder = TestScenes.Add<HookRecorder>(s, "r", log); });
        log.Clear();
        foreach (Action touch in new Action[] { () => obj!.SetActive(false), () => recorder!.Enabled = false })
        {
            Exception? error = null;
            // The exception is caught on the worker, since one that escapes a thread would end the
            // process, and Join makes sure it has been stored before the assertion reads it.
            var worker = new Thread(() => error = Record.Exception(touch));
            worker.Start();
            worker.Join();
            Assert.IsType<InvalidOperationException>(error);
        }
        // Both calls must be refused before they change anything: no Disable was logged, and the
        // component still reads as enabled.
        Assert.Empty(log);
        Assert.True(recorder!.Enabled);
    }
}

/// <summary>
/// Static hooks marked by attribute, run around the first scene load of a host whose options list
/// this assembly. With Log null they write nothing. After takes the engine and also checks that the
/// scene is already in place when it runs.
/// </summary>
public static class FirstSceneHooks
{
    public static Journal? Log;

    [RunBeforeFirstScene]
    public static void Before() => Log?.Add("before");

    [RunAfterFirstScene]
    public static void After(Engine engine)
    {
        Assert.NotNull(engine.Scene);
        Log?.Add("after");
    }
}
