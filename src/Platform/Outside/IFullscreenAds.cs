namespace Platform.Outside;

/// <summary>
/// A full-screen ad format (interstitial, rewarded): one ad per ad unit is loaded, then shown once.
/// Calls may come from any thread; events arrive, in order per ad unit, on the thread the service chooses.
/// </summary>
public interface IFullscreenAds : IAdFormat
{
    /// <summary>Raised when an ad of the unit has loaded and can be shown.</summary>
    event Action<string, AdInfo>? Loaded;

    /// <summary>Raised when a load ended without an ad.</summary>
    event Action<string, AdErrorInfo>? LoadFailed;

    /// <summary>Raised when a shown ad is on screen.</summary>
    event Action<string, AdInfo>? Displayed;

    /// <summary>Raised instead of <see cref="Displayed"/> when a show could not be displayed; the ad is used up.</summary>
    event Action<string, AdErrorInfo, AdInfo>? DisplayFailed;

    /// <summary>Raised when a displayed ad has been closed.</summary>
    event Action<string, AdInfo>? Hidden;

    /// <summary>Whether an ad of the unit is loaded and not yet shown.</summary>
    bool IsReady(string adUnitId);

    /// <summary>Starts loading an ad for the unit; ignored while one is loading, loaded or on screen.</summary>
    void Load(string adUnitId);

    /// <summary>Shows the unit's loaded ad; without one the show fails through <see cref="DisplayFailed"/>.</summary>
    void Show(string adUnitId, string? placement = null, string? customData = null);
}
