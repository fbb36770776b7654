using Platform.Randomness;

namespace Platform.Audio;

/// <summary>
/// Makes short sounds in code: tones, sweeps, noise bursts, chords and arpeggios, each shaped by an
/// <see cref="Envelope"/>. Deterministic: the same arguments give the same samples. Any thread.
/// </summary>
public static class ClipSynth
{
    /// <summary>A steady tone.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The duration is not positive.</exception>
    public static AudioClip Tone(string name, float frequency, float duration, Envelope envelope, Waveform waveform = Waveform.Sine, float volume = 0.8f) =>
        ToClip(name, Voice(frequency, frequency, duration, envelope, waveform, volume));

    /// <summary>A tone gliding from one pitch to another (evenly in musical pitch when both are positive).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The duration is not positive.</exception>
    public static AudioClip Sweep(string name, float startFrequency, float endFrequency, float duration, Envelope envelope, Waveform waveform = Waveform.Sine, float volume = 0.8f) =>
        ToClip(name, Voice(startFrequency, endFrequency, duration, envelope, waveform, volume));

    /// <summary>A burst of noise; <paramref name="smoothing"/> from 0 (hiss) towards 1 (rumble) filters out the highs.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The duration is not positive.</exception>
    public static AudioClip Noise(string name, float duration, Envelope envelope, float smoothing = 0f, int seed = 1, float volume = 0.8f)
    {
        var random = new RandomSource(seed);
        float[] samples = new float[SampleCount(duration)];
        float keep = Math.Clamp(smoothing, 0f, 0.999f);
        float filtered = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            filtered = (keep * filtered) + ((1f - keep) * random.Range(-1f, 1f));
            samples[i] = filtered * envelope.Level(i / (float)AudioClip.SampleRate, duration);
        }

        return ToClip(name, Normalize(samples, volume));
    }

    /// <summary>Several tones at once, scaled so the chord is no louder than <paramref name="volume"/>.</summary>
    /// <exception cref="ArgumentException">No frequencies are given.</exception>
    public static AudioClip Chord(string name, IReadOnlyList<float> frequencies, float duration, Envelope envelope, Waveform waveform = Waveform.Sine, float volume = 0.8f)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        ArgumentOutOfRangeException.ThrowIfZero(frequencies.Count);
        float[] mix = new float[SampleCount(duration)];
        foreach (float frequency in frequencies)
        {
            Add(mix, Voice(frequency, frequency, duration, envelope, waveform, volume / frequencies.Count), 0);
        }

        return ToClip(name, mix);
    }

    /// <summary>Tones one after another, each <paramref name="noteDuration"/> long and ringing for its own envelope.</summary>
    /// <exception cref="ArgumentException">No frequencies are given.</exception>
    public static AudioClip Arpeggio(string name, IReadOnlyList<float> frequencies, float noteDuration, Envelope envelope, Waveform waveform = Waveform.Sine, float volume = 0.8f)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        ArgumentOutOfRangeException.ThrowIfZero(frequencies.Count);
        int step = SampleCount(noteDuration);
        float[] mix = new float[step * frequencies.Count];
        for (int i = 0; i < frequencies.Count; i++)
        {
            Add(mix, Voice(frequencies[i], frequencies[i], noteDuration, envelope, waveform, volume), i * step);
        }

        return ToClip(name, mix);
    }

    /// <summary>The clips played together from their starts, clipped to the 16-bit range.</summary>
    /// <exception cref="ArgumentException">No clips are given.</exception>
    public static AudioClip Mix(string name, params IReadOnlyList<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        ArgumentOutOfRangeException.ThrowIfZero(clips.Count);
        float[] mix = new float[clips.Max(static c => c.SampleCount)];
        foreach (AudioClip clip in clips)
        {
            ReadOnlySpan<short> samples = clip.Samples.Span;
            for (int i = 0; i < samples.Length; i++)
            {
                mix[i] += samples[i] / 32767f;
            }
        }

        return ToClip(name, mix);
    }

    private static float[] Voice(float startFrequency, float endFrequency, float duration, Envelope envelope, Waveform waveform, float volume)
    {
        float[] samples = new float[SampleCount(duration)];
        bool glideByPitch = startFrequency > 0f && endFrequency > 0f;
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float progress = i / (float)samples.Length;
            double frequency = glideByPitch
                ? startFrequency * Math.Pow(endFrequency / startFrequency, progress)
                : startFrequency + ((endFrequency - startFrequency) * progress);
            samples[i] = Wave(waveform, phase) * envelope.Level(i / (float)AudioClip.SampleRate, duration) * volume;

            // The phase is accumulated, so a glide has no jumps.
            phase = (phase + (frequency / AudioClip.SampleRate)) % 1.0;
        }

        return samples;
    }

    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase)),
        Waveform.Saw => (float)((2 * phase) - 1),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };

    private static float[] Normalize(float[] samples, float volume)
    {
        // Filtered noise loses loudness; bring its peak back to the asked volume.
        float peak = samples.Length == 0 ? 0f : samples.Max(MathF.Abs);
        if (peak > 1e-6f)
        {
            float gain = volume / peak;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }

        return samples;
    }

    private static void Add(float[] mix, float[] voice, int offset)
    {
        for (int i = 0; i < voice.Length && offset + i < mix.Length; i++)
        {
            mix[offset + i] += voice[i];
        }
    }

    private static int SampleCount(float duration)
    {
        if (!(duration > 0f) || duration > 60f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A synthesized sound lasts more than 0 and at most 60 seconds.");
        }

        return Math.Max(1, (int)MathF.Round(duration * AudioClip.SampleRate));
    }

    private static AudioClip ToClip(string name, float[] samples)
    {
        short[] pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        }

        return new AudioClip(name, pcm);
    }
}
