namespace Platform.Outside;

/// <summary>The mediation services the header-bidding service can hand its bids to.</summary>
public enum HeaderBiddingMediator
{
    /// <summary>None set yet.</summary>
    None,

    /// <summary>The ad mediation service of <see cref="IAdMediation"/>.</summary>
    Max,
}
