namespace Platform.Outside;

/// <summary>One ad revenue record for the attribution service. Immutable.</summary>
/// <param name="Platform">The ad platform ("AppLovin", "odeeo").</param>
/// <param name="Currency">The currency ("USD").</param>
/// <param name="Revenue">The revenue in that currency.</param>
public sealed record AttributionAdRevenue(string Platform, string Currency, double Revenue)
{
    /// <summary>The ad unit id, or null when not known.</summary>
    public string? AdUnitId { get; init; }

    /// <summary>The network that served the ad, or null.</summary>
    public string? NetworkName { get; init; }

    /// <summary>The placement, or null.</summary>
    public string? PlacementName { get; init; }

    /// <summary>The kind of ad as text (e.g. "AudioLogoAd"), or null.</summary>
    public string? AdType { get; init; }
}
