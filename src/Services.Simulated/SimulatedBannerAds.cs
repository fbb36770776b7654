/*
 * Moves each banner unit from not loaded through loading to a load result, and pays for it once it
 * is both shown and loaded. Create starts a delayed load that FinishLoad settles; Show and Hide
 * only flip a flag, so they may come before or after the load finishes. Unit fields are read and
 * changed under the unit's lock, and each change of state or visibility hands the screen a new
 * view.
 */
using System.Globalization;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The simulated banner format ("BANNER"): a strip at its position, loaded after
/// <see cref="SimulationSettings.LoadLatency"/> with <see cref="SimulationSettings.FillRate"/>; a loaded banner
/// that is shown pays one impression per load. Any thread.
/// </summary>
public sealed class SimulatedBannerAds : SimulatedAdFormat, IBannerAds
{
    private const string Source = "Ads";

    internal SimulatedBannerAds(AdSimulation simulation)
        : base(simulation, "BANNER")
    {
    }

    /// <inheritdoc />
    public event Action<string, AdInfo>? Loaded;

    /// <inheritdoc />
    public event Action<string, AdErrorInfo>? LoadFailed;

    /// <inheritdoc />
    public override double RevenuePerImpression => Host.Settings.RevenuePerImpression.Banner;

    /// <inheritdoc />
    public void Create(string adUnitId, BannerPosition position)
    {
        SimulatedAdUnit unit = Unit(adUnitId);
        int generation;
        lock (unit.Gate)
        {
            // Marks this load as the current one. If Create runs twice, the loads carry 1 and 2;
            // when the first finishes it finds 2 on the unit and stops, so only the newer load
            // reports.
            generation = ++unit.Generation;
            unit.State = AdUnitState.Loading;
            unit.Position = position;
            // A repeated Create hides the banner again, so Show must be called after it.
            unit.Shown = false;
            unit.Paid = false;
            unit.RecordLoad(Simulation.Now);
            unit.RecordEvent("created at " + position);
            Simulation.Screen.Update(ViewOf(unit));
        }

        Host.Feed(Source, $"BANNER created at {position} ({adUnitId})");
        Simulation.Events.After(Host.Settings.LoadLatency, () => FinishLoad(unit, generation));
    }

    /// <inheritdoc />
    public void Show(string adUnitId) => SetShown(adUnitId, true);

    /// <inheritdoc />
    public void Hide(string adUnitId) => SetShown(adUnitId, false);

    /// <inheritdoc />
    public void Destroy(string adUnitId)
    {
        SimulatedAdUnit unit = Unit(adUnitId);
        lock (unit.Gate)
        {
            if (unit.State == AdUnitState.NotLoaded)
            {
                return;
            }

            // Makes a load still in flight outdated; otherwise its FinishLoad would complete a
            // destroyed unit and raise an event for it.
            unit.Generation++;
            unit.State = AdUnitState.NotLoaded;
            unit.Shown = false;
            unit.RecordEvent("destroyed");
            Simulation.Screen.Update(ViewOf(unit) with { Removed = true });
        }

        Host.Feed(Source, $"BANNER destroyed ({adUnitId})");
    }

    /// <summary>Whether the unit's banner strip is on screen now (shown and loaded).</summary>
    public bool IsVisible(string adUnitId)
    {
        SimulatedAdUnit unit = Unit(adUnitId);
        lock (unit.Gate)
        {
            return ViewOf(unit).Visible;
        }
    }

    private void SetShown(string adUnitId, bool shown)
    {
        SimulatedAdUnit unit = Unit(adUnitId);
        lock (unit.Gate)
        {
            // A Show before Create is dropped, not remembered, whereas one made while loading is
            // kept and takes effect in FinishLoad.
            if (unit.State == AdUnitState.NotLoaded)
            {
                return;
            }

            unit.Shown = shown;
            unit.RecordEvent(shown ? "shown" : "hidden");
            Simulation.Screen.Update(ViewOf(unit));
            PayIfSeen(unit);
        }
    }

    private void FinishLoad(SimulatedAdUnit unit, int generation)
    {
        // Both draws come before the generation check, so an outdated load makes them too.
        bool filled = Simulation.Chance(Host.Settings.FillRate);
        var error = new AdErrorInfo((AdErrorCode)Simulation.FailureCode(), "No banner to show");
        lock (unit.Gate)
        {
            if (unit.Generation != generation)
            {
                return;
            }

            unit.CompleteLoad(filled, error);

            if (filled)
            {
                AdInfo info = InfoFor(unit.AdUnitId);
                // Queued while the lock is held, so no Create or Destroy can slip in between the
                // state change and its event.
                Simulation.Events.Post(() => Loaded?.Invoke(unit.AdUnitId, info));
            }
            else
            {
                Simulation.Events.Post(() => LoadFailed?.Invoke(unit.AdUnitId, error));
            }

            Simulation.Screen.Update(ViewOf(unit));
            PayIfSeen(unit);
        }
    }

    // Called under the unit's lock.
    private void PayIfSeen(SimulatedAdUnit unit)
    {
        // Reached from both SetShown and FinishLoad, since either condition may be met last. Show,
        // Hide, Show on one load pays once, until Create clears Paid.
        if (unit.Shown && unit.State == AdUnitState.Loaded && !unit.Paid)
        {
            unit.Paid = true;
            unit.Shows++;
            PayImpression(unit.AdUnitId);
        }
    }

    /// <summary>
    /// Reads several fields together, so callers hold the unit's lock.
    /// </summary>
    private static BannerView ViewOf(SimulatedAdUnit unit) =>
        new(unit.AdUnitId, unit.Position, unit.Shown && unit.State == AdUnitState.Loaded, Removed: false, Loading: unit.State == AdUnitState.Loading);
}
