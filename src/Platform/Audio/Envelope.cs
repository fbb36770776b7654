namespace Platform.Audio;

/// <summary>An ADSR loudness envelope: rise over Attack, fall over Decay to the Sustain level, fade to silence over the last Release seconds.</summary>
/// <param name="Attack">Seconds from silence to full loudness.</param>
/// <param name="Decay">Seconds from full loudness down to <paramref name="Sustain"/>.</param>
/// <param name="Sustain">The held loudness, 0 to 1.</param>
/// <param name="Release">Seconds of fading out at the end of the sound.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short struck sound: instant attack, quick decay, low sustain.</summary>
    public static Envelope Percussive => new(0.002f, 0.08f, 0.25f, 0.08f);

    /// <summary>A soft sound that swells in and out.</summary>
    public static Envelope Swell => new(0.1f, 0.05f, 0.8f, 0.15f);

    /// <summary>The loudness, 0 to 1, at <paramref name="time"/> seconds into a sound lasting <paramref name="duration"/> seconds.</summary>
    public float Level(float time, float duration)
    {
        float level = time < Attack ? time / Attack
            : time < Attack + Decay ? 1f - ((1f - Sustain) * (time - Attack) / Decay)
            : Sustain;
        float left = duration - time;
        if (left < Release)
        {
            level *= Math.Max(left, 0f) / Release;
        }

        return Math.Clamp(level, 0f, 1f);
    }
}
