namespace Services.Simulated;

/// <summary>The life of a simulated audio-logo ad unit's ad.</summary>
public enum AudioLogoAdState
{
    /// <summary>No ad, and none coming yet (the service is not initialised, or a retry waits).</summary>
    NotLoaded,

    /// <summary>An ad is loading.</summary>
    Loading,

    /// <summary>An ad is loaded and can be shown.</summary>
    Ready,

    /// <summary>An ad plays: its jingle has sounded and its logo is on screen.</summary>
    Playing,

    /// <summary>The unit was disposed.</summary>
    Disposed,
}
