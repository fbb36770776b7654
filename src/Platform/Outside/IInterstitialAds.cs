namespace Platform.Outside;

/// <summary>The interstitial format of the mediation service.</summary>
public interface IInterstitialAds : IFullscreenAds;
