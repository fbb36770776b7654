using System.Globalization;
using Platform.Outside;
using Platform.UI;

namespace Services.Simulated;

/// <summary>
/// One simulated audio-logo ad unit: it loads an ad once the service is initialised (after
/// <see cref="AudioLogoSimulationSettings.LoadLatency"/>, filled at <see cref="AudioLogoSimulationSettings.FillRate"/>,
/// failed loads tried again), plays it for <see cref="AudioLogoSimulationSettings.AdLength"/> with a jingle and its
/// logo on screen, reports the impression, then loads the next one. Any thread; events on the main thread.
/// </summary>
public sealed class SimulatedAudioLogoAdUnit : IAudioLogoAdUnit
{
    private readonly object _gate = new();
    private readonly SimulatedAudioLogoAds _service;
    private AudioLogoAdState _state;
    private AudioLogoPlacement _placement = AudioLogoPlacement.Default;
    private int _play;
    private int _shows;
    private int _clicks;
    private int _loadRequests;

    internal SimulatedAudioLogoAdUnit(SimulatedAudioLogoAds service, AudioLogoAdUnitType type)
    {
        _service = service;
        AdUnitType = type;
    }

    /// <inheritdoc />
    public event Action<AudioLogoImpression>? Impression;

    /// <inheritdoc />
    public AudioLogoAdUnitType AdUnitType { get; }

    /// <summary>Where the ad stands now.</summary>
    public AudioLogoAdState State
    {
        get
        {
            lock (_gate)
            {
                return _state;
            }
        }
    }

    /// <summary>Where the logo goes (set by <see cref="SetLogo"/> and <see cref="LinkLogoToRect"/>).</summary>
    public AudioLogoPlacement Placement
    {
        get
        {
            lock (_gate)
            {
                return _placement;
            }
        }
    }

    /// <summary>How many ads have started playing.</summary>
    public int Shows => Volatile.Read(ref _shows);

    /// <summary>How many times the logo was clicked.</summary>
    public int Clicks => Volatile.Read(ref _clicks);

    /// <summary>How many loads were started.</summary>
    public int LoadRequests => Volatile.Read(ref _loadRequests);

    /// <summary>The logo's rectangle on the logical screen as last drawn, or null while it is not on screen. Main thread.</summary>
    public UiRect? LogoBounds { get; internal set; }

    /// <inheritdoc />
    public void SetLogo(AudioLogoPosition anchor, int offsetX, int offsetY, int size)
    {
        lock (_gate)
        {
            _placement = new AudioLogoPlacement(anchor, offsetX, offsetY, size);
        }

        _service.Feed(string.Create(CultureInfo.InvariantCulture, $"Logo at {anchor}, offset ({offsetX}, {offsetY}), size {size}"));
    }

    /// <inheritdoc />
    public void LinkLogoToRect(AudioLogoPosition anchor, RectTransform rectangle, Canvas? canvas, AudioLogoSizing sizing)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        lock (_gate)
        {
            _placement = _placement with { Anchor = anchor, LinkedRect = rectangle, Canvas = canvas, Sizing = sizing };
        }

        _service.Feed($"Logo linked to \"{rectangle.SceneObject.Name}\" at {anchor} ({sizing})");
    }

    /// <inheritdoc />
    public bool IsAdAvailable() => State == AudioLogoAdState.Ready;

    /// <inheritdoc />
    public void ShowAd()
    {
        int play;
        lock (_gate)
        {
            if (_state != AudioLogoAdState.Ready)
            {
                _service.Feed("Show ignored: " + _state);
                return;
            }

            _state = AudioLogoAdState.Playing;
            play = ++_play;
            _shows++;
        }

        _service.Host.Deliver(() => BeginPlay(play));
    }

    /// <inheritdoc />
    public void CloseAd()
    {
        lock (_gate)
        {
            if (_state != AudioLogoAdState.Playing)
            {
                return;
            }

            _state = AudioLogoAdState.NotLoaded;
            _play++;
        }

        _service.Feed("Ad closed");
        StartLoading();
    }

    /// <summary>Ends the ad on air; the unit loads and plays nothing more.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_state == AudioLogoAdState.Disposed)
            {
                return;
            }

            _state = AudioLogoAdState.Disposed;
            _play++;
        }

        _service.Feed("Ad unit disposed");
    }

    /// <summary>Starts a load when the unit has no ad and the service is initialised.</summary>
    internal void StartLoading()
    {
        lock (_gate)
        {
            if (_state != AudioLogoAdState.NotLoaded || !_service.IsInitialized)
            {
                return;
            }

            _state = AudioLogoAdState.Loading;
            _loadRequests++;
        }

        _service.Host.DeliverAfter(_service.Settings.LoadLatency, FinishLoad);
    }

    internal void Click()
    {
        Interlocked.Increment(ref _clicks);
        _service.Feed("Logo clicked");
    }

    private void FinishLoad()
    {
        bool filled = _service.DecideFill();
        lock (_gate)
        {
            if (_state != AudioLogoAdState.Loading)
            {
                return;
            }

            _state = filled ? AudioLogoAdState.Ready : AudioLogoAdState.NotLoaded;
        }

        _service.Feed(filled ? "Ad loaded" : "Ad load failed");
        if (!filled)
        {
            _service.Host.DeliverAfter(Math.Max(1, _service.Settings.LoadLatency), StartLoading);
        }
    }

    private void BeginPlay(int play)
    {
        if (!IsCurrent(play))
        {
            return;
        }

        _service.Feed("Ad playing");
        _service.PlayJingle();
        Impression?.Invoke(new AudioLogoImpression(_service.Settings.PlacementId, AdUnitType, _service.Settings.Revenue));
        _service.Host.DeliverAfter(_service.Settings.AdLength, () => EndPlay(play));
    }

    private void EndPlay(int play)
    {
        lock (_gate)
        {
            if (_play != play || _state != AudioLogoAdState.Playing)
            {
                return;
            }

            _state = AudioLogoAdState.NotLoaded;
        }

        _service.Feed("Ad finished");
        StartLoading();
    }

    private bool IsCurrent(int play)
    {
        lock (_gate)
        {
            return _play == play && _state == AudioLogoAdState.Playing;
        }
    }
}
