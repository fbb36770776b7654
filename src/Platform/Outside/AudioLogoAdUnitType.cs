namespace Platform.Outside;

/// <summary>The kinds of ad unit the audio-logo service makes.</summary>
public enum AudioLogoAdUnitType
{
    /// <summary>A short audio ad with a small clickable logo.</summary>
    AudioLogoAd,
}
