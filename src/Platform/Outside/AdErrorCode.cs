namespace Platform.Outside;

/// <summary>
/// Error codes of the mediation service. A code outside this list may still arrive; its text form is then
/// the number.
/// </summary>
public enum AdErrorCode
{
    /// <summary>No more specific reason is known.</summary>
    Unspecified = -1,

    /// <summary>No network had an ad to serve.</summary>
    NoFill = 204,

    /// <summary>The ad could not be fetched.</summary>
    AdLoadFailed = -5001,

    /// <summary>A network request failed.</summary>
    NetworkError = -1000,

    /// <summary>A network request timed out.</summary>
    NetworkTimeout = -1001,

    /// <summary>The device has no connection.</summary>
    NoNetwork = -1009,

    /// <summary>A full-screen ad is already on screen.</summary>
    FullscreenAdAlreadyShowing = -23,

    /// <summary>Show was asked for an ad unit that has no ad ready.</summary>
    FullscreenAdNotReady = -24,

    /// <summary>The ad was ready but could not be displayed.</summary>
    DisplayFailed = -4205,
}
