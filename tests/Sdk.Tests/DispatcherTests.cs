/*
 * Checks the queue that carries work to the main thread, and the life of the object that owns it.
 * A host step drains the queue once, so the tests enqueue actions, step frame by frame and compare
 * which actions ran in which frame. The scene tests check that the first dispatcher stays the one
 * instance across scene loads.
 */
using System.Diagnostics;
using Sdk.Tests.Support;
using Velmora;

namespace Sdk.Tests;

public sealed class DispatcherTests
{
    [Fact]
    public void EnqueueFromAnotherThreadDuringADrain_WaitsAndRunsNextFrame()
    {
        using var sdk = Idle();
        MainThreadDispatcher dispatcher = MainThreadDispatcher.Instance;
        var ran = new List<string>();
        Thread? worker = null;

        // This action runs inside the drain. It waits until the worker is stuck in Enqueue, then
        // queues from the main thread, which is let in and runs in the same frame.
        dispatcher.Enqueue(() =>
        {
            ran.Add("first");
            worker = new Thread(() => dispatcher.Enqueue(() => ran.Add("from worker"))) { IsBackground = true };
            worker.Start();
            WaitUntilBlocked(worker);
            dispatcher.Enqueue(() => ran.Add("queued by an action"));
        });

        sdk.Host.Step();
        // Joined before the next step, so that the worker's action is surely in the queue by then.
        worker!.Join();
        Assert.Equal(["first", "queued by an action"], ran);

        sdk.Host.Step();
        Assert.Equal(["first", "queued by an action", "from worker"], ran);
    }

    [Fact]
    public void ThrowingAction_LeavesTheRestForTheNextFrame()
    {
        using var sdk = Idle();
        MainThreadDispatcher dispatcher = MainThreadDispatcher.Instance;
        var ran = new List<int>();

        dispatcher.Enqueue(() => ran.Add(1));
        dispatcher.Enqueue(() => throw new InvalidOperationException("boom"));
        dispatcher.Enqueue(() => ran.Add(3));
        sdk.Host.Step();

        Assert.Equal([1], ran);
        Assert.Contains(sdk.Log.Entries, e => e.Level == Platform.Logging.LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
        sdk.Host.Step();
        // The failed action is not tried again: if it were, it would throw once more and 3 would
        // not run.
        Assert.Equal([1, 3], ran);
    }

    [Fact]
    public void DispatcherPlacedInALaterScene_RemovesItself()
    {
        using var sdk = Idle();
        MainThreadDispatcher first = MainThreadDispatcher.Instance;
        // The second dispatcher sits on an object named Placed, and the test expects that whole
        // object to be gone.
        sdk.Engine.Scenes.Register("second", scene => scene.CreateObject("Placed").AddComponent<MainThreadDispatcher>());

        sdk.Engine.Scenes.LoadScene("second");
        sdk.Host.Step(2);

        Assert.Null(sdk.Host.Scene.Find("Placed"));
        Assert.Same(first, MainThreadDispatcher.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Dispatcher_OutlivesTenLoads_InTheEngineSystemsScene_WithItsRoutine()
    {
        using var sdk = Idle();
        MainThreadDispatcher dispatcher = MainThreadDispatcher.Instance;
        int ticks = 0;
        dispatcher.EnqueueCoroutine(Count());
        sdk.Engine.Scenes.Register("empty", _ => { });

        for (int i = 0; i < 10; i++)
        {
            sdk.Engine.Scenes.LoadScene("empty");
            sdk.Host.Step();
            // The loaded scene is empty, so a root here would be a dispatcher that had moved into
            // it.
            Assert.Empty(sdk.Host.Scene.Roots);
        }

        Assert.Same(dispatcher, MainThreadDispatcher.Instance);
        Assert.Same(sdk.Engine.Systems.Scene, dispatcher.Scene);
        Assert.Single(sdk.Engine.Systems.Scene.Roots);
        // The first step only brings the routine to its first yield, so ten steps give nine ticks.
        Assert.Equal(9, ticks);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    /// <summary>A running scene with the SDK bound but not starting by itself.</summary>
    private static SdkHarness Idle()
    {
        // With start-up on launch turned off, the SDK's own initialization does not mix its work
        // into the queue.
        var sdk = new SdkHarness(SdkHarness.Settings("\"initializeOnLaunch\": false"));
        sdk.Start();
        return sdk;
    }

    private static void WaitUntilBlocked(Thread thread)
    {
        var watch = Stopwatch.StartNew();
        // Stops early when the worker got through without waiting: the assertions then show the fault.
        while ((thread.ThreadState & (System.Threading.ThreadState.WaitSleepJoin | System.Threading.ThreadState.Stopped)) == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "The worker never blocked on the queue.");
            Thread.Yield();
        }
    }
}
