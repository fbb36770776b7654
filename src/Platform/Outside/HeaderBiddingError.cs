namespace Platform.Outside;

/// <summary>Why the header-bidding service returned no bid. Immutable.</summary>
/// <param name="Code">The service's error code.</param>
/// <param name="Message">The service's message.</param>
/// <param name="NativeObject">The service's own error object, handed on to the mediation service unchanged.</param>
public sealed record HeaderBiddingError(int Code, string Message, object NativeObject);
