using System.Collections.Concurrent;

namespace Platform;

/// <summary>
/// The main thread's synchronization context: work posted from any thread runs in the frame's
/// main-thread phase, so <c>await</c> in engine-hosted code resumes on the main thread. Work posted
/// while the queue drains runs in the next frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Action<Exception> _onError;

    internal MainThreadContext(int mainThreadId, Action<Exception> onError)
    {
        MainThreadId = mainThreadId;
        _onError = onError;
    }

    /// <summary>The managed id of the main thread.</summary>
    public int MainThreadId { get; }

    /// <summary>Work items waiting for the next drain.</summary>
    public int Pending => _queue.Count;

    /// <summary>Queues <paramref name="d"/> for the main thread. Any thread.</summary>
    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    /// <summary>Runs inline on the main thread; from another thread, posts and blocks until done.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ => { try { d(state); } catch (Exception ex) { error = ex; } finally { done.Set(); } }, null);
        done.Wait();
        if (error is not null) throw new InvalidOperationException("Work sent to the main thread failed.", error);
    }

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call. Main thread only.</summary>
    internal void Drain()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception ex) { _onError(ex); }
        }
    }
}
