namespace Platform;

/// <summary>
/// The waits a routine can yield. Yielding <c>null</c> waits one frame; yielding an
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested routine and waits for it; yielding a
/// <see cref="Routine"/> waits for that routine to finish.
/// </summary>
public static class Wait
{
    private static readonly WaitCache SecondsCache = new(WaitKind.Seconds);
    private static readonly WaitCache RealtimeCache = new(WaitKind.Realtime);

    /// <summary>Resume on the next frame.</summary>
    public static WaitInstruction Frame { get; } = new(WaitKind.Frame);

    /// <summary>Resume after one frame's duration of game time, measured when the wait begins.</summary>
    public static WaitInstruction FrameDuration { get; } = new(WaitKind.FrameDuration);

    /// <summary>
    /// Resume on the first frame at which <paramref name="seconds"/> of game time have passed since the
    /// wait began (never in the same frame). Scaled by the clock's time scale.
    /// </summary>
    public static WaitInstruction Seconds(double seconds) => SecondsCache.Get(seconds);

    /// <summary>Like <see cref="Seconds"/>, in real time that the time scale does not slow.</summary>
    public static WaitInstruction Realtime(double seconds) => RealtimeCache.Get(seconds);

    /// <summary>Resume on the first frame (after this one) at which <paramref name="condition"/> is true.</summary>
    public static WaitInstruction Until(Func<bool> condition) =>
        new(WaitKind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume on the first frame (after this one) at which <paramref name="condition"/> is false.</summary>
    public static WaitInstruction While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Until, condition: () => !condition());
    }
}
