using System.Collections;
using Platform;

namespace Velmora;

/// <summary>
/// A persistent object, "VelmoraMainThreadDispatcher", that runs queued actions on the main thread each
/// frame. It lives in the engine systems' scene, which no scene load replaces. The frame's drain holds the queue's lock while it runs the actions, so an action queued from
/// another thread during a drain runs on the next frame, and actions queued by a running action run in
/// the same drain.
/// </summary>
public sealed class MainThreadDispatcher : Behaviour
{
    /// <summary>The object's name.</summary>
    public const string ObjectName = "VelmoraMainThreadDispatcher";

    // Also the lock: the queue is never replaced.
    private readonly Queue<Action> _commands = new();

    /// <summary>
    /// The engine's dispatcher, created on first use in the engine systems' scene, so it outlives every scene load.
    /// Creating it is main-thread only; reading an existing one is safe from any thread.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is none yet and the SDK has no engine, or the caller is not on the main thread.</exception>
    public static MainThreadDispatcher Instance
    {
        get
        {
            TidewellSession session = TidewellRuntime.Session
                ?? throw new InvalidOperationException("The main-thread dispatcher needs a running engine.");
            MainThreadDispatcher? current = Volatile.Read(ref session.Dispatcher);
            if (current is { IsDestroyed: false })
            {
                return current;
            }

            SceneObject carrier = session.Engine.Systems.Scene.CreateObject(ObjectName);
            var dispatcher = carrier.AddComponent<MainThreadDispatcher>();
            Volatile.Write(ref session.Dispatcher, dispatcher);
            return dispatcher;
        }
    }

    /// <summary>Queues an action for the main thread. Any thread; waits while a drain runs.</summary>
    /// <exception cref="ArgumentNullException">The action is null.</exception>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_commands)
        {
            _commands.Enqueue(action);
        }
    }

    /// <summary>Queues the start of <paramref name="routine"/> as a routine of the dispatcher object. Any thread.</summary>
    /// <exception cref="ArgumentNullException">The routine is null.</exception>
    public void EnqueueCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Enqueue(() => StartRoutine(routine));
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // The first dispatcher stays; one placed in a later scene removes itself.
        if (Scene?.Engine is { } engine && TidewellSession.Of(engine) is { } session && Volatile.Read(ref session.Dispatcher) is { IsDestroyed: false } existing && existing != this)
        {
            Scene?.Destroy(SceneObject);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // A throwing action leaves the drain (the engine logs it); the lock is released and the rest waits for the next frame.
        lock (_commands)
        {
            while (_commands.TryDequeue(out Action? action))
            {
                action();
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (Scene?.Engine is { } engine && TidewellSession.Of(engine) is { } session)
        {
            Interlocked.CompareExchange(ref session.Dispatcher, null, this);
        }
    }
}
