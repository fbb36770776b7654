using System.Globalization;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// What the simulated interstitial and rewarded formats share: one ad per unit, loaded after
/// <see cref="SimulationSettings.LoadLatency"/> of engine time with <see cref="SimulationSettings.FillRate"/>,
/// shown on the ad screen, with display failures at <see cref="AdShowSettings.DisplayFailureRate"/> or on demand.
/// Events arrive in order on the configured event thread. Any thread.
/// </summary>
public abstract class SimulatedFullscreenAds : SimulatedAdFormat, IFullscreenAds
{
    private const string Source = "Ads";
    private readonly object _forcedGate = new();
    private readonly Queue<AdErrorCode> _forcedLoadFailures = new();
    private AdErrorCode? _forcedDisplayFailure;

    private protected SimulatedFullscreenAds(AdSimulation simulation, string formatName)
        : base(simulation, formatName)
    {
    }

    /// <inheritdoc />
    public event Action<string, AdInfo>? Loaded;

    /// <inheritdoc />
    public event Action<string, AdErrorInfo>? LoadFailed;

    /// <inheritdoc />
    public event Action<string, AdInfo>? Displayed;

    /// <inheritdoc />
    public event Action<string, AdErrorInfo, AdInfo>? DisplayFailed;

    /// <inheritdoc />
    public event Action<string, AdInfo>? Hidden;

    /// <summary>Makes the next <paramref name="count"/> loads of this format fail with <paramref name="code"/>, whatever the fill rate.</summary>
    public void FailNextLoads(int count, AdErrorCode code = AdErrorCode.NoFill)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (_forcedGate)
        {
            for (int i = 0; i < count; i++)
            {
                _forcedLoadFailures.Enqueue(code);
            }
        }
    }

    /// <summary>Makes the next show of a loaded ad of this format fail to display with <paramref name="code"/>.</summary>
    public void FailNextShow(AdErrorCode code = AdErrorCode.DisplayFailed)
    {
        lock (_forcedGate)
        {
            _forcedDisplayFailure = code;
        }
    }

    /// <inheritdoc />
    public bool IsReady(string adUnitId)
    {
        SimulatedAdUnit unit = Unit(adUnitId);
        lock (unit.Gate)
        {
            return unit.State == AdUnitState.Loaded;
        }
    }

    /// <inheritdoc />
    public void Load(string adUnitId)
    {
        SimulatedAdUnit unit = Unit(adUnitId);
        lock (unit.Gate)
        {
            if (unit.State is AdUnitState.Loading or AdUnitState.Loaded or AdUnitState.Showing)
            {
                unit.RecordEvent("load ignored: " + unit.State);
                return;
            }

            unit.State = AdUnitState.Loading;
            unit.RecordLoad(Simulation.Now);
            unit.RecordEvent("loading");
        }

        Simulation.Events.After(Simulation.Settings.LoadLatency, () => FinishLoad(unit));
    }

    /// <inheritdoc />
    public void Show(string adUnitId, string? placement = null, string? customData = null)
    {
        SimulatedAdUnit unit = Unit(adUnitId);
        AdInfo info = InfoFor(adUnitId, placement);
        lock (unit.Gate)
        {
            if (unit.State != AdUnitState.Loaded)
            {
                FailDisplay(unit, info, AdErrorCode.FullscreenAdNotReady, "No ad is loaded");
                return;
            }

            if (!Simulation.TryBeginFullscreen())
            {
                FailDisplay(unit, info, AdErrorCode.FullscreenAdAlreadyShowing, "Another full-screen ad is showing");
                return;
            }

            AdErrorCode? failure = TakeDisplayFailure();
            if (failure is { } code)
            {
                unit.State = AdUnitState.NotLoaded;
                Simulation.EndFullscreen();
                FailDisplay(unit, info, code, "The ad could not be displayed");
                return;
            }

            unit.State = AdUnitState.Showing;
            unit.Shows++;
            unit.RecordEvent("displayed");
        }

        Host.Feed(Source, $"{FormatName} displayed ({adUnitId})");
        Simulation.Events.Post(() => Displayed?.Invoke(adUnitId, info));
        PayImpression(info);
        Simulation.Screen.Present(CreateShow(adUnitId, info, () => Close(unit, info)));
    }

    /// <summary>The show handed to the screen; <paramref name="onClosed"/> reports the close.</summary>
    private protected abstract FullscreenShow CreateShow(string adUnitId, AdInfo info, Action onClosed);

    /// <summary>Queues an event of this format behind the ones already raised.</summary>
    private protected void Raise(Action action) => Simulation.Events.Post(action);

    /// <summary>Seconds after which a show closes by itself in this run, or null when it waits for the close button.</summary>
    private protected double? CloseAfter(double seconds) => Simulation.ClosesByItself ? seconds : null;

    // As with a real SDK the ad counts as on screen until its hidden event is delivered, so no new ad loads or
    // shows before the events of this one (its reward among them) have reached the app.
    private void Close(SimulatedAdUnit unit, AdInfo info)
    {
        Host.Feed(Source, $"{FormatName} hidden ({unit.AdUnitId})");
        Raise(() =>
        {
            lock (unit.Gate)
            {
                unit.State = AdUnitState.NotLoaded;
                unit.RecordEvent("hidden");
            }

            Simulation.EndFullscreen();
            Hidden?.Invoke(unit.AdUnitId, info);
        });
    }

    private void FinishLoad(SimulatedAdUnit unit)
    {
        AdErrorCode? forced = TakeLoadFailure();
        bool filled = forced is null && Simulation.Chance(Simulation.Settings.FillRate);
        var error = new AdErrorInfo(forced ?? (AdErrorCode)Simulation.FailureCode(), "No ad to show");
        lock (unit.Gate)
        {
            if (unit.State != AdUnitState.Loading)
            {
                return;
            }

            unit.CompleteLoad(filled, error);
        }

        if (filled)
        {
            AdInfo info = InfoFor(unit.AdUnitId);
            Raise(() => Loaded?.Invoke(unit.AdUnitId, info));
        }
        else
        {
            Raise(() => LoadFailed?.Invoke(unit.AdUnitId, error));
        }
    }

    // Called under the unit's lock.
    private void FailDisplay(SimulatedAdUnit unit, AdInfo info, AdErrorCode code, string message)
    {
        var error = new AdErrorInfo(code, message);
        unit.RecordEvent(string.Create(CultureInfo.InvariantCulture, $"display failed: {code}"));
        Host.Feed(Source, $"{FormatName} display failed: {code} ({unit.AdUnitId})");
        Raise(() => DisplayFailed?.Invoke(unit.AdUnitId, error, info));
    }

    private AdErrorCode? TakeLoadFailure()
    {
        lock (_forcedGate)
        {
            return _forcedLoadFailures.TryDequeue(out AdErrorCode code) ? code : null;
        }
    }

    private AdErrorCode? TakeDisplayFailure()
    {
        lock (_forcedGate)
        {
            if (_forcedDisplayFailure is { } forced)
            {
                _forcedDisplayFailure = null;
                return forced;
            }
        }

        return Simulation.Chance(Simulation.Settings.Shows.DisplayFailureRate) ? AdErrorCode.DisplayFailed : null;
    }
}
