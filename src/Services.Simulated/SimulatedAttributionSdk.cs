using System.Globalization;
using Platform;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The attribution stand-in. Events and revenue records are kept in memory, appended to
/// "attribution.jsonl" in the data directory and shown in the event inspector. The keys it is given
/// are kept in memory only and shown masked. Events from any thread; component calls on the main thread.
/// </summary>
public sealed class SimulatedAttributionSdk : IAttributionSdk, IEngineBound, IDisposable
{
    /// <summary>The event log's file name in the data directory.</summary>
    public const string FileName = "attribution.jsonl";

    private const string Source = "Attribution";
    private readonly SimulationHost _host;
    private readonly EventLog<AttributionRecord> _records;
    private Component? _instance;

    /// <summary>Creates the stand-in; <paramref name="settings"/> defaults to <see cref="SimulationSettings.Default"/>.</summary>
    public SimulatedAttributionSdk(SimulationSettings? settings = null)
    {
        _host = new SimulationHost(settings ?? SimulationSettings.Default);
        _records = new EventLog<AttributionRecord>(() => _host.DataFile(FileName), text => _host.Error(Source, text));
    }

    /// <summary>Every event and revenue record so far, oldest first (a copy).</summary>
    public IReadOnlyList<AttributionRecord> Records => _records.Snapshot();

    /// <summary>The names of the custom events so far, oldest first.</summary>
    public IReadOnlyList<string> EventNames => [.. Records.Where(r => r.Name is not null).Select(r => r.Name!)];

    /// <summary>The API key of the last <see cref="Initialize"/>, or null (memory only).</summary>
    public string? ApiKey { get; private set; }

    /// <summary>The secret of the last <see cref="Initialize"/>, or null (memory only).</summary>
    public string? Secret { get; private set; }

    /// <summary>How many times <see cref="Initialize"/> was called.</summary>
    public int Initializations { get; private set; }

    /// <summary>True after <see cref="RegisterAppForAdNetworkAttribution"/>.</summary>
    public bool IsRegisteredForAdNetworkAttribution { get; private set; }

    /// <inheritdoc />
    public Component? Instance => _instance is { IsDestroyed: false } live ? live : null;

    /// <inheritdoc />
    public void Attach(Engine engine) => _host.Attach(engine);

    /// <inheritdoc />
    public Component AddComponentTo(SceneObject carrier)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        if (carrier.Scene is null)
        {
            throw new InvalidOperationException($"'{carrier.Name}' is a template outside any scene.");
        }

        _instance = carrier.AddComponent<SimulatedAttributionComponent>();
        _host.Feed(Source, "Component added to " + carrier.Name);
        return _instance;
    }

    /// <inheritdoc />
    public void ClearInstance() => _instance = null;

    /// <inheritdoc />
    public void Initialize(string apiKey, string secret)
    {
        ApiKey = apiKey;
        Secret = secret;
        Initializations++;
        _host.Feed(Source, $"Initialised (API key {SecretText.Mask(apiKey)}, secret {SecretText.Mask(secret)})");
    }

    /// <inheritdoc />
    public void RegisterAppForAdNetworkAttribution()
    {
        IsRegisteredForAdNetworkAttribution = true;
        _host.Feed(Source, "Registered for ad-network attribution");
    }

    /// <inheritdoc />
    public void Event(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var record = new AttributionRecord(_host.GameTime, name, null);
        _records.Add(record, EventJson.Line(record.Time, w =>
        {
            w.WriteString("kind", record.Kind);
            w.WriteString("name", name);
        }));
        _host.Feed(Source, "Event " + name);
    }

    /// <inheritdoc />
    public void AdRevenue(AttributionAdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        var record = new AttributionRecord(_host.GameTime, null, revenue);
        _records.Add(record, EventJson.Line(record.Time, w =>
        {
            w.WriteString("kind", record.Kind);
            w.WriteString("platform", revenue.Platform);
            w.WriteString("currency", revenue.Currency);
            w.WriteNumber("revenue", revenue.Revenue);
            WriteIfSet(w, "adUnitId", revenue.AdUnitId);
            WriteIfSet(w, "network", revenue.NetworkName);
            WriteIfSet(w, "placement", revenue.PlacementName);
            WriteIfSet(w, "adType", revenue.AdType);
        }));
        _host.Feed(Source, string.Create(CultureInfo.InvariantCulture, $"Revenue {revenue.Platform} {revenue.Revenue} {revenue.Currency} {revenue.AdUnitId ?? revenue.AdType}"));
    }

    /// <summary>Closes the event log file.</summary>
    public void Dispose() => _records.Dispose();

    private static void WriteIfSet(System.Text.Json.Utf8JsonWriter writer, string name, string? value)
    {
        if (value is not null)
        {
            writer.WriteString(name, value);
        }
    }
}
