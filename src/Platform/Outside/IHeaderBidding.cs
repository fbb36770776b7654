namespace Platform.Outside;

/// <summary>
/// The header-bidding service: it bids for a slot before the mediation service loads, and its answer is
/// handed to the mediation service as a local extra parameter. Any thread; request results arrive on the
/// thread the service chooses.
/// </summary>
public interface IHeaderBidding
{
    /// <summary>True once <see cref="Initialize"/> has been called with an app id.</summary>
    bool IsInitialized { get; }

    /// <summary>Initialises the service for an app id (calling it again re-initialises).</summary>
    void Initialize(string appId);

    /// <summary>Names the mediation service that runs the auction the bids go to.</summary>
    void SetMediator(HeaderBiddingMediator mediator);

    /// <summary>Whether the service may use the device's location for its bids.</summary>
    void SetUseGeoLocation(bool enabled);

    /// <summary>A video request (full-screen) of <paramref name="width"/> × <paramref name="height"/> for a slot; not started yet.</summary>
    IHeaderBiddingRequest CreateVideoRequest(int width, int height, string slotId);

    /// <summary>A banner request of <paramref name="width"/> × <paramref name="height"/> for a slot; not started yet.</summary>
    IHeaderBiddingRequest CreateBannerRequest(int width, int height, string slotId);
}
