namespace Platform.Outside;

/// <summary>What the mediation service reports with its completed initialisation. Immutable.</summary>
/// <param name="CountryCode">The two-letter country the service detected (default "").</param>
public sealed record SdkConfiguration(string CountryCode = "");
