namespace Services.Simulated;

/// <summary>The data-processing options last given to the social stand-in. Immutable.</summary>
/// <param name="Options">The option names (empty: none).</param>
/// <param name="Country">The country code.</param>
/// <param name="State">The state code.</param>
public sealed record DataProcessingSetting(IReadOnlyList<string> Options, int Country, int State);
