using Platform;
using Platform.Audio;

namespace Game.Food;

/// <summary>
/// Plays a clip on the engine's audio device with a pitch and volume. Held here only until the engine's
/// own audio source component lands; remove then.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip <see cref="Play"/> plays (default none).</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Playback speed; 1 is normal (default 1).</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Loudness 0 to 1 (default 1).</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Plays the clip once, overlapping earlier plays; nothing without a clip or a scene.</summary>
    public void Play()
    {
        if (Clip is not null && Scene is not null) Engine.Audio.Play(Clip, Volume, Pitch);
    }
}
