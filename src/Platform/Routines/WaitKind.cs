namespace Platform;

/// <summary>What a routine is waiting for.</summary>
internal enum WaitKind
{
    Frame,
    Seconds,
    Realtime,
    FrameDuration,
    Until,
    Routine,
}
