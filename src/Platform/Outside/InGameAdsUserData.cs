namespace Platform.Outside;

/// <summary>The user's consent data the in-game ad service works with. Immutable.</summary>
/// <param name="ConsentString">The TCF consent string ("" when there is none).</param>
/// <param name="GdprApplies">1 when the GDPR applies, 0 when it does not.</param>
/// <param name="UsPrivacy">The IAB US privacy string ("" when there is none).</param>
public sealed record InGameAdsUserData(string ConsentString, int GdprApplies, string UsPrivacy);
