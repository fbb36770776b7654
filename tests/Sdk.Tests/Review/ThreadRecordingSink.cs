/*
 * Stores each log message with the id of the thread that called Write, so a test can tell worker
 * lines from main-thread lines. Lines may arrive from several threads at once, so writing and
 * reading share one lock.
 */
using Platform.Logging;

namespace Sdk.Tests.Review;

/// <summary>Remembers which thread wrote each log line.</summary>
internal sealed class ThreadRecordingSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<(string Message, int Thread)> _lines = [];

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _lines.Add((entry.Message, Environment.CurrentManagedThreadId));
        }
    }

    public IReadOnlyList<int> ThreadsOf(string message)
    {
        lock (_gate)
        {
            // The result is copied while the lock is held, so a later Write cannot change the list
            // a caller is reading.
            return [.. _lines.Where(l => l.Message == message).Select(l => l.Thread)];
        }
    }
}
