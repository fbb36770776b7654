namespace Platform.Audio;

/// <summary>The game's ready-made sounds, synthesized by <see cref="ClipSynth"/>. Each call makes the same samples.</summary>
public static class ClipPresets
{
    /// <summary>A short bubbly pop: a quick downward sine glide.</summary>
    public static AudioClip Pop(string name = "pop") =>
        ClipSynth.Sweep(name, 620f, 180f, 0.12f, new Envelope(0.002f, 0.04f, 0.5f, 0.06f));

    /// <summary>A bright plink: a high struck triangle tone.</summary>
    public static AudioClip Plink(string name = "plink") =>
        ClipSynth.Tone(name, 1568f, 0.18f, Envelope.Percussive, Waveform.Triangle, 0.6f);

    /// <summary>A whoosh: soft noise that swells and fades, as of something flying past.</summary>
    public static AudioClip Whoosh(string name = "whoosh") =>
        ClipSynth.Noise(name, 0.35f, new Envelope(0.14f, 0.06f, 0.7f, 0.15f), smoothing: 0.9f, seed: 7, volume: 0.5f);

    /// <summary>A crunch: a rough noise burst over a low buzz.</summary>
    public static AudioClip Crunch(string name = "crunch") =>
        ClipSynth.Mix(
            name,
            ClipSynth.Noise(name, 0.16f, new Envelope(0.001f, 0.05f, 0.35f, 0.08f), smoothing: 0.35f, seed: 11, volume: 0.55f),
            ClipSynth.Sweep(name, 140f, 70f, 0.16f, Envelope.Percussive, Waveform.Square, 0.25f));

    /// <summary>A cheerful jingle: a rising major arpeggio.</summary>
    public static AudioClip Jingle(string name = "jingle") =>
        ClipSynth.Arpeggio(name, [523.25f, 659.25f, 783.99f, 1046.5f], 0.11f, new Envelope(0.004f, 0.05f, 0.6f, 0.05f), Waveform.Triangle, 0.6f);
}
