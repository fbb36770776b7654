namespace Platform.Audio;

/// <summary>One play as a <see cref="RecordingAudioDevice"/> saw it.</summary>
/// <param name="ClipName">The clip's name.</param>
/// <param name="Volume">The volume asked for.</param>
/// <param name="Pitch">The pitch asked for.</param>
/// <param name="Time">Seconds on the device's clock when the play started.</param>
public readonly record struct AudioPlayRecord(string ClipName, float Volume, float Pitch, double Time);
