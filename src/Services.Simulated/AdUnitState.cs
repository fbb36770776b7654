namespace Services.Simulated;

/// <summary>Where a simulated ad unit stands.</summary>
public enum AdUnitState
{
    /// <summary>No ad, and none asked for.</summary>
    NotLoaded,

    /// <summary>A load is under way.</summary>
    Loading,

    /// <summary>An ad is loaded and can be shown.</summary>
    Loaded,

    /// <summary>The last load failed; the unit waits for the next load.</summary>
    LoadFailed,

    /// <summary>The ad is on screen.</summary>
    Showing,
}
