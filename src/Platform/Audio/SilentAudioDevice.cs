namespace Platform.Audio;

/// <summary>The device used where there is no sound card: plays are dropped. Thread-safe.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>False: nothing is heard.</summary>
    public bool IsAvailable => false;

    /// <inheritdoc />
    public void Play(AudioClip clip, float volume, float pitch)
    {
    }
}
