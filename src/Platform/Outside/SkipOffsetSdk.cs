namespace Platform.Outside;

/// <summary>
/// The Java side of the ad network whose interstitial skip offsets the service layer sets at program load: the class
/// it publishes for its global settings and the static methods that take the offsets (a java.lang.Integer of seconds).
/// </summary>
public static class SkipOffsetSdk
{
    /// <summary>The fully qualified name of the ad network's settings class.</summary>
    public const string ClassName = "net.pubnative.lite.sdk.HyBid";

    /// <summary>Sets the skip offset of HTML interstitials.</summary>
    public const string SetHtmlInterstitialSkipOffset = "setHtmlInterstitialSkipOffset";

    /// <summary>Sets the skip offset of video interstitials.</summary>
    public const string SetVideoInterstitialSkipOffset = "setVideoInterstitialSkipOffset";
}
