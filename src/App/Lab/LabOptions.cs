using Platform.Input;

namespace App.Lab;

/// <summary>A checked lab run: which games, stages and skills, how many players, the seed and where the report goes.</summary>
public sealed record LabOptions
{
    /// <summary>Per game: its first and last stage played.</summary>
    public required IReadOnlyList<(string Game, int First, int Last)> StageRanges { get; init; }

    /// <summary>Skills played, in report order.</summary>
    public required IReadOnlyList<PlayerSkill> Skills { get; init; }

    /// <summary>Sessions per stage and skill.</summary>
    public int Players { get; init; } = 200;

    /// <summary>Seed of the run; each session's seed derives from it.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Folder the report is written to.</summary>
    public required string Out { get; init; }

    /// <summary>Folder of an earlier report to compare with, or null.</summary>
    public string? Baseline { get; init; }

    /// <summary>Sessions played at once.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>The content folder the games load their stages from.</summary>
    public required string ContentRoot { get; init; }
}
