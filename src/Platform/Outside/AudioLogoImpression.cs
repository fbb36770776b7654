namespace Platform.Outside;

/// <summary>What the audio-logo service reports for one ad that started playing. Immutable.</summary>
/// <param name="PlacementId">The placement the ad was bought for.</param>
/// <param name="AdUnitType">The kind of ad unit that played it.</param>
/// <param name="Revenue">The impression's revenue in thousandths of a US dollar (2.5 stands for 0.0025 USD).</param>
public sealed record AudioLogoImpression(string PlacementId, AudioLogoAdUnitType AdUnitType, double Revenue);
