namespace Platform.Outside;

/// <summary>
/// The banner format of the mediation service: one banner per ad unit at a screen position, which loads
/// (and reloads) by itself once created. Calls may come from any thread; events arrive on the service's thread.
/// </summary>
public interface IBannerAds : IAdFormat
{
    /// <summary>Raised when the unit's banner has loaded an ad.</summary>
    event Action<string, AdInfo>? Loaded;

    /// <summary>Raised when the unit's banner failed to load an ad.</summary>
    event Action<string, AdErrorInfo>? LoadFailed;

    /// <summary>Creates the unit's banner, hidden, at <paramref name="position"/> and starts loading; an existing banner of the unit is replaced.</summary>
    void Create(string adUnitId, BannerPosition position);

    /// <summary>Shows the unit's banner (nothing when it has none).</summary>
    void Show(string adUnitId);

    /// <summary>Hides the unit's banner (nothing when it has none).</summary>
    void Hide(string adUnitId);

    /// <summary>Destroys the unit's banner (nothing when it has none).</summary>
    void Destroy(string adUnitId);
}
