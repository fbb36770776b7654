using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The simulated interstitial format ("INTER"): a full-screen test ad whose close button appears after
/// <see cref="SkipOffset"/>. Any thread.
/// </summary>
public sealed class SimulatedInterstitialAds : SimulatedFullscreenAds, IInterstitialAds
{
    private double _skipOffset;

    internal SimulatedInterstitialAds(AdSimulation simulation)
        : base(simulation, "INTER") => _skipOffset = simulation.Settings.Shows.SkipOffset;

    /// <inheritdoc />
    public override double RevenuePerImpression => Host.Settings.RevenuePerImpression.Interstitial;

    /// <summary>
    /// Seconds before the close button appears (default <see cref="AdShowSettings.SkipOffset"/>); an ad network's
    /// skip-offset setting may change it. Applies from the next show. Must be zero or more.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not a number.</exception>
    public double SkipOffset
    {
        get => Volatile.Read(ref _skipOffset);
        set
        {
            if (!(value >= 0) || !double.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The skip offset must be zero or more seconds.");
            }

            Volatile.Write(ref _skipOffset, value);
        }
    }

    private protected override FullscreenShow CreateShow(string adUnitId, AdInfo info, Action onClosed) =>
        new(adUnitId, FormatName, isRewarded: false, SkipOffset, CloseAfter(Host.Settings.Shows.InterstitialCloseAfter), static () => { }, onClosed);
}
