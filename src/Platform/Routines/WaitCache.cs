using System.Collections.Concurrent;

namespace Platform;

/// <summary>
/// Shares the timed waits routines yield, one instance per kind and length, so a routine that waits in a loop
/// allocates nothing. Waits are immutable, so sharing is safe. Lengths computed afresh every time (random or
/// eased) would grow the cache without end, so past a bound new lengths get their own instance again.
/// </summary>
internal sealed class WaitCache(WaitKind kind)
{
    private const int MaxEntries = 1024;
    private readonly ConcurrentDictionary<double, WaitInstruction> _byLength = new();
    private int _count;

    public WaitInstruction Get(double seconds)
    {
        if (_byLength.TryGetValue(seconds, out var known)) return known;
        var made = new WaitInstruction(kind, seconds);
        if (Volatile.Read(ref _count) >= MaxEntries) return made;
        if (_byLength.TryAdd(seconds, made)) Interlocked.Increment(ref _count);
        return _byLength.TryGetValue(seconds, out known) ? known : made;
    }
}
