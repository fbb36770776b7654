namespace Velmora;

/// <summary>
/// Reads an <see cref="AdInitializationOrder"/>: each octal digit, most significant first, is one
/// <see cref="AdType"/> bit, and that bit halved is the index in the ads manager's creator table
/// (0 banner, 1 interstitial, 2 rewarded).
/// </summary>
internal static class AdCreationOrder
{
    /// <summary>The creator indices of the first, second and third creation; 3 where a digit names no ad type.</summary>
    public static int[] Decode(AdInitializationOrder order)
    {
        int value = (int)order;
        return [(value >> 7) & 3, (value >> 4) & 3, (value >> 1) & 3];
    }
}
