namespace Platform.Outside;

/// <summary>How a logo linked to a rectangle takes its size.</summary>
public enum AudioLogoSizing
{
    /// <summary>The logo fills the rectangle's shorter side.</summary>
    Flexible,

    /// <summary>The logo keeps the size set with <see cref="IAudioLogoAdUnit.SetLogo"/>.</summary>
    Fixed,
}
