using Platform.Audio;

namespace Platform.Tests.Audio;

public class ClipSynthTests
{
    public static TheoryData<string> Presets => ["pop", "plink", "whoosh", "crunch", "jingle"];

    private static AudioClip Preset(string name) => name switch
    {
        "pop" => ClipPresets.Pop(),
        "plink" => ClipPresets.Plink(),
        "whoosh" => ClipPresets.Whoosh(),
        "crunch" => ClipPresets.Crunch(),
        _ => ClipPresets.Jingle(),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Preset_IsDeterministicAudibleShortAndFadesOutWithoutAClick(string name)
    {
        AudioClip clip = Preset(name);
        short[] samples = clip.Samples.ToArray();

        Assert.Equal(name, clip.Name);
        Assert.Equal(samples, Preset(name).Samples.ToArray());
        Assert.InRange(clip.Length, 0.05f, 1f);
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), 8_000, 32_767);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 300);
        Assert.InRange(Math.Abs((int)samples[0]), 0, 300);
    }

    [Fact]
    public void Tone_HasTheAskedPitchAndLength()
    {
        AudioClip clip = ClipSynth.Tone("a4", 440f, 1f, new Envelope(0f, 0f, 1f, 0f));
        ReadOnlySpan<short> s = clip.Samples.Span;
        int rises = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                rises++;
            }
        }

        Assert.Equal(AudioClip.SampleRate, clip.SampleCount);
        Assert.Equal(1f, clip.Length);
        Assert.InRange(rises, 439, 441);
    }

    [Fact]
    public void Envelope_RisesDecaysSustainsAndReleasesToSilence()
    {
        var envelope = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);

        Assert.Equal(0f, envelope.Level(0f, 1f));
        Assert.Equal(1f, envelope.Level(0.1f, 1f), 4);
        Assert.Equal(0.5f, envelope.Level(0.5f, 1f), 4);
        Assert.Equal(0.25f, envelope.Level(0.9f, 1f), 4);
        Assert.Equal(0f, envelope.Level(1f, 1f));
    }

    [Fact]
    public void Synth_RefusesDurationsOutsideAMinute_AndEmptyChords()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Tone("x", 440f, 0f, Envelope.Percussive));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Noise("x", 61f, Envelope.Percussive));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Chord("x", [], 1f, Envelope.Percussive));
    }
}
