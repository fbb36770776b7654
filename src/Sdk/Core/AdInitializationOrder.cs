namespace Velmora;

/// <summary>
/// The order in which the ads manager creates the ad types. Written in octal each value has three
/// digits, most significant first: the <see cref="AdType"/> flag of the type created first, second, third.
/// </summary>
#pragma warning disable CA1028 // Stored as a 16-bit value by design.
public enum AdInitializationOrder : ushort
#pragma warning restore CA1028
{
    /// <summary>Interstitial, rewarded, banner (octal 241).</summary>
    Inter_Reward_Banner = 161,

    /// <summary>Interstitial, banner, rewarded (octal 214).</summary>
    Inter_Banner_Reward = 140,

    /// <summary>Rewarded, interstitial, banner (octal 421).</summary>
    Reward_Inter_Banner = 273,

    /// <summary>Rewarded, banner, interstitial (octal 412).</summary>
    Reward_Banner_Inter = 266,

    /// <summary>Banner, interstitial, rewarded (octal 124).</summary>
    Banner_Inter_Reward = 84,

    /// <summary>Banner, rewarded, interstitial (octal 142).</summary>
    Banner_Reward_Inter = 98,
}
