using Platform.Audio;

namespace Game.Food.Building;

/// <summary>The food game's sounds, synthesized once per scene build.</summary>
internal sealed class FoodSounds
{
    /// <summary>The throw.</summary>
    public AudioClip Throw { get; } = ClipPresets.Whoosh("food-throw");

    /// <summary>One stacked copy; its pitch rises with every copy.</summary>
    public AudioClip Spawn { get; } = ClipPresets.Pop("food-spawn");

    /// <summary>An item moved by an ending block.</summary>
    public AudioClip Block { get; } = ClipPresets.Plink("food-block");

    /// <summary>The face's happy reaction.</summary>
    public AudioClip ClearFace { get; } = ClipSynth.Arpeggio("food-yum", [392f, 523.25f, 659.25f], 0.12f, new Envelope(0.005f, 0.05f, 0.6f, 0.05f), Waveform.Triangle, 0.6f);

    /// <summary>The face's sad reaction.</summary>
    public AudioClip FailFace { get; } = ClipSynth.Arpeggio("food-sad", [392f, 349.23f, 311.13f, 261.63f], 0.2f, new Envelope(0.01f, 0.08f, 0.6f, 0.08f), Waveform.Triangle, 0.55f);

    /// <summary>The clear panel.</summary>
    public AudioClip ClearPanel { get; } = ClipPresets.Jingle("food-clear");
}
