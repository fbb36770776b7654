namespace App.Lab;

/// <summary>What the sessions of one stage and skill came to.</summary>
public sealed record StageSummary
{
    /// <summary>The game the stage belongs to.</summary>
    public required string Game { get; init; }
    /// <summary>Stage number.</summary>
    public required int Stage { get; init; }
    /// <summary>Skill of the simulated player.</summary>
    public required string Skill { get; init; }
    /// <summary>Sessions played.</summary>
    public required int Sessions { get; init; }
    /// <summary>Sessions that cleared the stage.</summary>
    public required int Cleared { get; init; }
    /// <summary>Share of the sessions that cleared, 0 when none were played.</summary>
    public double ClearRate => Sessions > 0 ? (double)Cleared / Sessions : 0;
    /// <summary>Lower bound of the clear rate's 95% Wilson interval.</summary>
    public required double Low { get; init; }
    /// <summary>Upper bound of the clear rate's 95% Wilson interval.</summary>
    public required double High { get; init; }
    /// <summary>Mean throws per session.</summary>
    public required double ThrowsMean { get; init; }
    /// <summary>Median throws per session.</summary>
    public required double ThrowsMedian { get; init; }
    /// <summary>Median and 90th percentile of the game seconds to a clear; 0 when nothing cleared.</summary>
    public required double ClearSecondsMedian { get; init; }
    /// <summary>90th percentile of the game seconds to a clear; 0 when nothing cleared.</summary>
    public required double ClearSecondsP90 { get; init; }
    /// <summary>Sessions not cleared, by reason, in name order.</summary>
    public required IReadOnlyList<KeyValuePair<string, int>> Failures { get; init; }
    /// <summary>Score spread: minimum, 10th percentile, median, 90th percentile, maximum.</summary>
    public required double[] Score { get; init; }
    /// <summary>The baseline's sessions and clears for this stage and skill, when compared.</summary>
    public (int Sessions, int Cleared)? Baseline { get; init; }
    /// <summary>Two-proportion z of this clear rate against the baseline's (positive: clears more now).</summary>
    public double? BaselineZ { get; init; }
}
