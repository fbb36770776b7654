namespace App.Lab;

/// <summary>What the sessions of one stage and skill came to.</summary>
public sealed record StageSummary
{
    public required string Game { get; init; }
    public required int Stage { get; init; }
    public required string Skill { get; init; }
    public required int Sessions { get; init; }
    public required int Cleared { get; init; }
    public double ClearRate => Sessions > 0 ? (double)Cleared / Sessions : 0;
    public required double Low { get; init; }
    public required double High { get; init; }
    public required double ThrowsMean { get; init; }
    public required double ThrowsMedian { get; init; }
    /// <summary>Median and 90th percentile of the game seconds to a clear; 0 when nothing cleared.</summary>
    public required double ClearSecondsMedian { get; init; }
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
