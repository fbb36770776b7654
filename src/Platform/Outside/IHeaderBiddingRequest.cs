namespace Platform.Outside;

/// <summary>
/// One bid request of the header-bidding service. Attach the handlers, then <see cref="Start"/>; exactly one
/// of the two events follows, once, on the service's thread.
/// </summary>
public interface IHeaderBiddingRequest
{
    /// <summary>The ad kind requested: "video" or "banner".</summary>
    string Kind { get; }

    /// <summary>Requested width in points.</summary>
    int Width { get; }

    /// <summary>Requested height in points.</summary>
    int Height { get; }

    /// <summary>The slot the request bids for.</summary>
    string SlotId { get; }

    /// <summary>Raised when a bid came back.</summary>
    event Action<HeaderBiddingResponse>? Succeeded;

    /// <summary>Raised when no bid came back.</summary>
    event Action<HeaderBiddingError>? Failed;

    /// <summary>Sends the request; a second call does nothing.</summary>
    void Start();
}
