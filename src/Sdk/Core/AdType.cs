namespace Velmora;

/// <summary>The ad types as flags.</summary>
[Flags]
#pragma warning disable CA1028 // The flags are a byte by design.
public enum AdType : byte
#pragma warning restore CA1028
{
    /// <summary>The banner.</summary>
    Banner = 1,

    /// <summary>The interstitial.</summary>
    Interstitial = 2,

    /// <summary>The rewarded ad.</summary>
    Rewarded = 4,

    /// <summary>All three.</summary>
    All = 7,
}
