using System.Globalization;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>How the review-service stand-in behaves. Immutable; part of <see cref="SimulationSettings"/> as "review".</summary>
public sealed record ReviewSimulationSettings
{
    /// <summary>Seconds preparing a review flow takes (default 0.3; 0 completes it inside the call).</summary>
    public double RequestLatency { get; init; } = 0.3;

    /// <summary>Seconds before the rating dialog appears, or a failing launch reports (default 0.2).</summary>
    public double LaunchLatency { get; init; } = 0.2;

    /// <summary>What preparing a flow reports (default <see cref="ReviewErrorCode.NoError"/>).</summary>
    public ReviewErrorCode RequestError { get; init; } = ReviewErrorCode.NoError;

    /// <summary>What launching the dialog reports (default <see cref="ReviewErrorCode.NoError"/>: the dialog is shown).</summary>
    public ReviewErrorCode LaunchError { get; init; } = ReviewErrorCode.NoError;

    /// <summary>When the dialog closes by itself (default <see cref="Simulated.AutoClose.Headless"/>).</summary>
    public AutoClose AutoClose { get; init; } = AutoClose.Headless;

    /// <summary>Seconds after which a self-closing dialog closes (default 3).</summary>
    public double DialogCloseAfter { get; init; } = 3;

    /// <summary>The stars a self-closing dialog gives, 1 to 5, or 0 to close it unrated (default 5).</summary>
    public int AutoRating { get; init; } = 5;

    internal void Validate(List<string> problems)
    {
        SimulationRanges.Seconds(problems, "review.requestLatency", RequestLatency);
        SimulationRanges.Seconds(problems, "review.launchLatency", LaunchLatency);
        SimulationRanges.Seconds(problems, "review.dialogCloseAfter", DialogCloseAfter);
        if (!Enum.IsDefined(RequestError) || !Enum.IsDefined(LaunchError))
        {
            problems.Add("\"review.requestError\" and \"review.launchError\" must name a review error code");
        }

        if (!Enum.IsDefined(AutoClose))
        {
            problems.Add("\"review.autoClose\" must be \"headless\", \"always\" or \"never\"");
        }

        if (AutoRating is < 0 or > 5)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"\"review.autoRating\" must be from 0 to 5 (found {AutoRating})"));
        }
    }
}
