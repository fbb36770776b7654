namespace Platform.Audio;

/// <summary>Plays clips: the sound card, a recorder for tests, or silence. Main thread.</summary>
public interface IAudioDevice
{
    /// <summary>True when plays are heard; false for a silent device or a machine without sound.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the clip now, overlapping anything playing. Volume 0 to 1; pitch 1 is normal speed.</summary>
    void Play(AudioClip clip, float volume, float pitch);
}
