namespace Platform.Haptics;

/// <summary>The strengths of a haptic impact.</summary>
public enum HapticKind
{
    /// <summary>A light tap.</summary>
    Light,

    /// <summary>A medium knock.</summary>
    Medium,

    /// <summary>A heavy thud.</summary>
    Heavy,
}
