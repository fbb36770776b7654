using System.Globalization;

namespace Services.Simulated;

/// <summary>The header-bidding stand-in's native object for a bid or an error, as the mediation service receives it. Immutable.</summary>
/// <param name="SlotId">The slot bid for.</param>
/// <param name="Width">The ad's width (0 for an error).</param>
/// <param name="Height">The ad's height (0 for an error).</param>
public sealed record SimulatedBid(string SlotId, int Width, int Height)
{
    /// <inheritdoc />
    public override string ToString() => Width == 0
        ? "no bid for " + SlotId
        : string.Create(CultureInfo.InvariantCulture, $"bid {Width}x{Height} for {SlotId}");
}
