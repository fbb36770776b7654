using System.Globalization;

namespace Platform.Outside;

/// <summary>What the mediation service tells about one ad: its unit, format, network, placement and revenue. Immutable.</summary>
public sealed record AdInfo
{
    /// <summary>The ad unit id (default "").</summary>
    public string AdUnitIdentifier { get; init; } = "";

    /// <summary>"INTER", "REWARDED", or another text for other formats (default "").</summary>
    public string AdFormat { get; init; } = "";

    /// <summary>The network that served the ad (default "").</summary>
    public string NetworkName { get; init; } = "";

    /// <summary>The placement the ad was shown for (default "").</summary>
    public string Placement { get; init; } = "";

    /// <summary>The impression's revenue in US dollars (default 0).</summary>
    public double Revenue { get; init; }

    /// <inheritdoc />
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "AdInfo(adUnit: {0}, format: {1}, network: {2}, placement: {3}, revenue: {4})",
        AdUnitIdentifier,
        AdFormat,
        NetworkName,
        Placement,
        Revenue);
}
