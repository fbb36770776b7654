using Platform.Input;

namespace Platform.Hosting.Replay;

/// <summary>One recorded frame: how long it ran, what the input backend sampled for it, and now and then a checkpoint. Immutable.</summary>
/// <param name="FrameSeconds">The frame's real seconds as the engine clock took them (already clamped).</param>
/// <param name="Input">The sample the frame ran on.</param>
/// <param name="Checkpoint">The <see cref="SceneDigest"/> of the run as this frame began, or null on frames without one.</param>
public readonly record struct ReplayFrame(double FrameSeconds, InputFrame Input, ulong? Checkpoint = null);
