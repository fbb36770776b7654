using System.Globalization;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// What the three simulated ad formats share: the revenue-paid event, delivered in order on the configured
/// event thread, the local extra parameters and the state of each ad unit. Any thread.
/// </summary>
public abstract class SimulatedAdFormat : IAdFormat
{
    private const string Source = "Ads";
    private readonly object _gate = new();
    private readonly Dictionary<(string AdUnitId, string Key), object> _extras = [];
    private readonly Dictionary<string, SimulatedAdUnit> _units = new(StringComparer.Ordinal);

    private protected SimulatedAdFormat(AdSimulation simulation, string formatName)
    {
        Simulation = simulation;
        Host = simulation.Host;
        FormatName = formatName;
    }

    /// <inheritdoc />
    public event Action<string, AdInfo>? RevenuePaid;

    /// <inheritdoc />
    public string FormatName { get; }

    /// <summary>Revenue of one simulated impression of this format.</summary>
    public abstract double RevenuePerImpression { get; }

    /// <summary>Every ad unit of this format used so far, in first-use order, as snapshots.</summary>
    public IReadOnlyList<AdUnitStatus> Units
    {
        get
        {
            SimulatedAdUnit[] units;
            lock (_gate)
            {
                units = [.. _units.Values];
            }

            return [.. units.Select(u => { lock (u.Gate) { return u.Snapshot(); } })];
        }
    }

    private protected SimulationHost Host { get; }

    private protected AdSimulation Simulation { get; }

    /// <summary>The snapshot of one ad unit, or null when it was never used.</summary>
    public AdUnitStatus? GetUnit(string adUnitId)
    {
        SimulatedAdUnit? unit;
        lock (_gate)
        {
            unit = _units.GetValueOrDefault(adUnitId);
        }

        if (unit is null)
        {
            return null;
        }

        lock (unit.Gate)
        {
            return unit.Snapshot();
        }
    }

    /// <inheritdoc />
    public void SetLocalExtraParameter(string adUnitId, string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (value is null)
            {
                _extras.Remove((adUnitId, key));
            }
            else
            {
                _extras[(adUnitId, key)] = value;
            }
        }
    }

    private protected SimulatedAdUnit Unit(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        lock (_gate)
        {
            if (!_units.TryGetValue(adUnitId, out SimulatedAdUnit? unit))
            {
                unit = new SimulatedAdUnit(adUnitId, FormatName);
                _units.Add(adUnitId, unit);
            }

            return unit;
        }
    }

    /// <summary>The ad info of an ad of this format.</summary>
    private protected AdInfo InfoFor(string adUnitId, string? placement = null) => new()
    {
        AdUnitIdentifier = adUnitId,
        AdFormat = FormatName,
        NetworkName = "Simulated",
        Placement = placement ?? "",
        Revenue = RevenuePerImpression,
    };

    /// <summary>The local extra parameter set on an ad unit, or null.</summary>
    public object? GetLocalExtraParameter(string adUnitId, string key)
    {
        lock (_gate)
        {
            return _extras.GetValueOrDefault((adUnitId, key));
        }
    }

    /// <summary>Reports one paid impression of <paramref name="adUnitId"/> at this format's simulated revenue; returns the info sent.</summary>
    public AdInfo PayImpression(string adUnitId, string placement = "") => PayImpression(InfoFor(adUnitId, placement));

    /// <summary>Raises <see cref="RevenuePaid"/> with <paramref name="info"/> on the event thread; returns it.</summary>
    public AdInfo PayImpression(AdInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Host.Feed(Source, string.Create(CultureInfo.InvariantCulture, $"{info.AdFormat} revenue paid {info.Revenue} USD ({info.AdUnitIdentifier})"));
        Simulation.Events.Post(() => RevenuePaid?.Invoke(info.AdUnitIdentifier, info));
        return info;
    }
}
