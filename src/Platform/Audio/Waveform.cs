namespace Platform.Audio;

/// <summary>The shape of one cycle of a synthesized tone.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Hollow and buzzy.</summary>
    Square,

    /// <summary>Soft, between sine and square.</summary>
    Triangle,

    /// <summary>Bright and harsh.</summary>
    Saw,
}
