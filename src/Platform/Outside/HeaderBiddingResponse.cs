namespace Platform.Outside;

/// <summary>A bid of the header-bidding service. Immutable.</summary>
/// <param name="NativeObject">The service's own object for the bid, handed on to the mediation service unchanged.</param>
public sealed record HeaderBiddingResponse(object NativeObject);
