namespace Platform.Hosting.Replay;

/// <summary>A replay file as read: its header and its frames, oldest first. Immutable as read; any thread.</summary>
/// <param name="Header">What the run started from.</param>
/// <param name="Frames">Every whole frame of the file.</param>
/// <param name="IsTruncated">True when the file stopped early and was read anyway (see <see cref="ReplayFile.Read(Stream, ReplayReadOptions?)"/>).</param>
/// <param name="FinalCheckpoint">The <see cref="SceneDigest"/> of the run after its last frame, or null when the recorder had none (or the file is truncated).</param>
public sealed record ReplayRecording(ReplayHeader Header, IReadOnlyList<ReplayFrame> Frames, bool IsTruncated = false, ulong? FinalCheckpoint = null);
