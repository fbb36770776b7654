namespace Platform.Outside;

/// <summary>The platform mode the in-game ad service runs in.</summary>
public enum InGameAdsPlatform
{
    /// <summary>A phone or tablet.</summary>
    Mobile,

    /// <summary>Augmented reality.</summary>
    AugmentedReality,

    /// <summary>Virtual reality.</summary>
    VirtualReality,
}
