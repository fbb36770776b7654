namespace Platform.Audio;

/// <summary>
/// A component that plays clips on the engine's audio device with its pitch and volume. Plays overlap.
/// Nothing sounds while <see cref="Mute"/> is set, the component is disabled or it is not in a scene.
/// Main thread only.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip <see cref="Play"/> plays (default none).</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Playback speed; 1 is normal (default 1).</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Loudness from 0 to 1 (default 1).</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Silences this source (default false).</summary>
    public bool Mute { get; set; }

    /// <summary>Plays <see cref="Clip"/> once; nothing without a clip.</summary>
    public void Play() => PlayOneShot(Clip);

    /// <summary>Plays <paramref name="clip"/> once at this source's pitch, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute || !Enabled || Scene is null) return;
        Engine.Audio.Play(clip, Math.Clamp(Volume * volumeScale, 0f, 1f), Pitch);
    }
}
