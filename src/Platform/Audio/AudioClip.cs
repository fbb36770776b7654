namespace Platform.Audio;

/// <summary>A sound in memory: mono 16-bit samples at 44,100 Hz. Immutable; any thread.</summary>
public sealed class AudioClip
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44_100;

    private readonly short[] _samples;

    /// <summary>Creates a clip from a copy of the samples.</summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public AudioClip(string name, ReadOnlySpan<short> samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _samples = samples.ToArray();
    }

    /// <summary>The clip's name, as recorded by the audio devices.</summary>
    public string Name { get; }

    /// <summary>The samples.</summary>
    public ReadOnlyMemory<short> Samples => _samples;

    /// <summary>How many samples the clip has.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>The clip's length in seconds.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}
