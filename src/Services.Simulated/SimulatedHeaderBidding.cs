using Platform;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The header-bidding stand-in: records its app id, mediator and geolocation switch, and answers each
/// started request after <see cref="HeaderBiddingSettings.Latency"/> of engine time with a bid at
/// <see cref="HeaderBiddingSettings.FillRate"/>, else an error, on the configured event thread. Any thread.
/// </summary>
public sealed class SimulatedHeaderBidding : IHeaderBidding, IEngineBound
{
    private const string Source = "HeaderBidding";
    private readonly object _gate = new();
    private readonly SimulationHost _host;
    private readonly AdSimulation _sim;
    private readonly List<SimulatedBidRequest> _requests = [];
    private volatile string? _appId;
    private int _initializations;

    /// <summary>Creates the stand-in; <paramref name="settings"/> defaults to <see cref="SimulationSettings.Default"/>.</summary>
    public SimulatedHeaderBidding(SimulationSettings? settings = null)
    {
        _host = new SimulationHost(settings ?? SimulationSettings.Default);
        _sim = new AdSimulation(_host);
    }

    /// <inheritdoc />
    public bool IsInitialized => _appId is not null;

    /// <summary>The app id of the last initialisation, or null.</summary>
    public string? AppId => _appId;

    /// <summary>How many times <see cref="Initialize"/> was called.</summary>
    public int Initializations => Volatile.Read(ref _initializations);

    /// <summary>The mediator last set (default <see cref="HeaderBiddingMediator.None"/>).</summary>
    public HeaderBiddingMediator Mediator { get; private set; }

    /// <summary>The geolocation switch, or null when never set.</summary>
    public bool? UsesGeoLocation { get; private set; }

    /// <summary>When set, every request succeeds (true) or fails (false) whatever the fill rate (default null).</summary>
    public bool? ForcedOutcome { get; set; }

    /// <summary>Every request created so far, oldest first (a copy).</summary>
    public IReadOnlyList<IHeaderBiddingRequest> Requests
    {
        get
        {
            lock (_gate)
            {
                return [.. _requests];
            }
        }
    }

    /// <inheritdoc />
    public void Attach(Engine engine) => _host.Attach(engine);

    /// <inheritdoc />
    public void Initialize(string appId)
    {
        ArgumentNullException.ThrowIfNull(appId);
        _appId = appId;
        Interlocked.Increment(ref _initializations);
        _host.Feed(Source, "Initialised with app id " + SecretText.Mask(appId));
    }

    /// <inheritdoc />
    public void SetMediator(HeaderBiddingMediator mediator) => Mediator = mediator;

    /// <inheritdoc />
    public void SetUseGeoLocation(bool enabled) => UsesGeoLocation = enabled;

    /// <inheritdoc />
    public IHeaderBiddingRequest CreateVideoRequest(int width, int height, string slotId) => Add(new SimulatedBidRequest(this, "video", width, height, slotId));

    /// <inheritdoc />
    public IHeaderBiddingRequest CreateBannerRequest(int width, int height, string slotId) => Add(new SimulatedBidRequest(this, "banner", width, height, slotId));

    internal void Answer(SimulatedBidRequest request)
    {
        _host.Feed(Source, $"{request.Kind} {request.Width}x{request.Height} request sent for slot {request.SlotId}");
        _sim.Events.After(_host.Settings.HeaderBidding.Latency, () =>
        {
            bool bid = ForcedOutcome ?? _sim.Chance(_host.Settings.HeaderBidding.FillRate);
            _host.Feed(Source, $"{request.Kind} request for slot {request.SlotId}: {(bid ? "bid" : "no bid")}");
            _sim.Events.Post(() => request.Finish(bid));
        });
    }

    private SimulatedBidRequest Add(SimulatedBidRequest request)
    {
        ArgumentNullException.ThrowIfNull(request.SlotId);
        lock (_gate)
        {
            _requests.Add(request);
        }

        return request;
    }
}
