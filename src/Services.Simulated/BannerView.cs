using Platform.Outside;

namespace Services.Simulated;

/// <summary>What the screen should show for one banner. Immutable.</summary>
/// <param name="AdUnitId">The banner's ad unit.</param>
/// <param name="Position">Where it sits.</param>
/// <param name="Visible">Shown and loaded: the strip is on screen.</param>
/// <param name="Removed">The banner was destroyed.</param>
/// <param name="Loading">A banner is being loaded for this unit; the game keeps its place clear meanwhile.</param>
internal sealed record BannerView(string AdUnitId, BannerPosition Position, bool Visible, bool Removed, bool Loading = false)
{
    /// <summary>True while the banner is on screen or on its way there.</summary>
    public bool HoldsItsPlace => !Removed && (Visible || Loading);
}
