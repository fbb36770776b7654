namespace Platform.Input;

/// <summary>
/// How far a simulated hand falls short of a perfect player: aim error on each drag (angle and length),
/// a reaction delay (the player sees the scene that many frames late, so it misjudges the lead on moving
/// targets), a late release of up to some frames, a pause between throws and an occasional wild throw.
/// All zero is the perfect player. Frames are 1/60 s.
/// </summary>
public sealed record SkillNoise
{
    /// <summary>No error at all.</summary>
    public static SkillNoise None { get; } = new();

    /// <summary>Standard deviation of the drag angle error, degrees.</summary>
    public float AimDegrees { get; init; }

    /// <summary>Standard deviation of the drag length error, as a fraction of the length.</summary>
    public float LengthSpread { get; init; }

    /// <summary>Frames between what the player sees and what its hand does.</summary>
    public int ReactionFrames { get; init; }

    /// <summary>Most frames a drag is held after the intended release (uniform from 0).</summary>
    public int LateReleaseFrames { get; init; }

    /// <summary>Mean frames of thought after each throw (uniform from half to one and a half times).</summary>
    public int ThinkFrames { get; init; }

    /// <summary>Chance that a throw is wild: its angle error is four times as large.</summary>
    public float WildChance { get; init; }

    /// <summary>True when this adds no error (the perfect player).</summary>
    public bool IsNone => this == None;
}
