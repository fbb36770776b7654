namespace Platform.Hosting;

/// <summary>One finished stage as the run summary lists it.</summary>
/// <param name="Stage">The stage number as the game shows it (1 for the first).</param>
/// <param name="Outcome">"clear" or "fail".</param>
/// <param name="Score">The stage's score (0 when the game keeps none).</param>
public readonly record struct StageResult(int Stage, string Outcome, double Score)
{
    /// <summary>The outcome of a cleared stage.</summary>
    public const string Clear = "clear";

    /// <summary>The outcome of a failed stage.</summary>
    public const string Fail = "fail";
}
