using Platform.Audio;

namespace Benchmarks;

/// <summary>A sound device that plays nothing and keeps nothing, so a long run measures the game and not a growing record.</summary>
internal sealed class SilentAudio : IAudioDevice
{
    public bool IsAvailable => false;

    public void Play(AudioClip clip, float volume, float pitch)
    {
    }
}
