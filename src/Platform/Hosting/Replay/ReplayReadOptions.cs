namespace Platform.Hosting.Replay;

/// <summary>How strictly a replay is read. The defaults refuse anything but a whole file. Immutable.</summary>
public sealed record ReplayReadOptions
{
    /// <summary>The app version the run must have been recorded by; null (default) accepts any.</summary>
    public string? AppVersion { get; init; }

    /// <summary>
    /// Accept a file that stops early (a crashed run) and return its whole frames, marked
    /// <see cref="ReplayRecording.IsTruncated"/> (default false: such a file is refused). Damaged records are refused either way.
    /// </summary>
    public bool AcceptTruncated { get; init; }
}
