using Platform;
using Platform.Audio;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The audio-logo stand-in: initialises after <see cref="AudioLogoSimulationSettings.InitLatency"/> of engine time
/// (or fails, when so configured or without an API key), records the key (shown masked), the store id and the
/// consent and pause calls, and makes ad units whose ads play a short jingle with a clickable logo on screen. Its
/// events arrive on the main thread, as through the service's own dispatcher, whatever thread the other stand-ins
/// deliver on. Any thread, except where a member says otherwise.
/// </summary>
public sealed class SimulatedAudioLogoAds : IAudioLogoAds, IEngineBound
{
    /// <summary>The name of the service's dispatcher object, which also holds the logo canvas.</summary>
    public const string DispatcherName = "AudioLogoMainThreadDispatcher";

    /// <summary>The error code of a failed initialisation.</summary>
    public const int InitFailureCode = 1;

    private const string Source = "Audio logo";
    private readonly object _gate = new();
    private readonly List<SimulatedAudioLogoAdUnit> _units = [];
    private readonly Random _random;
    private int _initializeCalls;
    private int _forcedLoadFailures;
    private volatile bool _initialized;
    private SceneObject? _dispatcher;
    private AudioLogoScreen? _screen;
    private AudioClip? _jingle;

    /// <summary>Creates the stand-in; <paramref name="settings"/> defaults to <see cref="SimulationSettings.Default"/>.</summary>
    public SimulatedAudioLogoAds(SimulationSettings? settings = null)
    {
        SimulationSettings all = settings ?? SimulationSettings.Default;
        Host = new SimulationHost(all with { EventThread = EventThread.Main });
        _random = new Random(all.Seed);
    }

    /// <inheritdoc />
    public event Action? InitializationFinished;

    /// <inheritdoc />
    public event Action<int, string>? InitializationFailed;

    /// <summary>The settings the stand-in runs with.</summary>
    public AudioLogoSimulationSettings Settings => Host.Settings.AudioLogo;

    /// <inheritdoc />
    public bool IsInitialized => _initialized;

    /// <summary>How many times <see cref="Initialize"/> was called.</summary>
    public int InitializeCalls => Volatile.Read(ref _initializeCalls);

    /// <summary>The API key of the first initialisation, or null (memory only; shown masked).</summary>
    public string? ApiKey { get; private set; }

    /// <summary>The store id of the first initialisation, or null.</summary>
    public string? StoreId { get; private set; }

    /// <summary>The last GDPR consent call, or null when there was none.</summary>
    public (bool Consent, string ConsentString)? GdprConsent { get; private set; }

    /// <summary>The last do-not-sell call, or null when there was none.</summary>
    public (bool Applied, string ConsentString)? DoNotSell { get; private set; }

    /// <summary>The child-directed flag, or null when never set.</summary>
    public bool? ChildDirected { get; private set; }

    /// <summary>The last pause flag passed on, or null when none was.</summary>
    public bool? Paused { get; private set; }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the ad units made so far, oldest first, without allocating once it has grown.</summary>
    internal void CopyUnitsTo(List<SimulatedAudioLogoAdUnit> into)
    {
        into.Clear();
        lock (_gate)
        {
            into.AddRange(_units);
        }
    }

    /// <summary>The ad units made so far, oldest first (a copy).</summary>
    public IReadOnlyList<SimulatedAudioLogoAdUnit> Units
    {
        get
        {
            lock (_gate)
            {
                return [.. _units];
            }
        }
    }

    /// <inheritdoc />
    public SceneObject? DispatcherObject
    {
        get
        {
            if (Host.Engine is not { } engine)
            {
                return null;
            }

            engine.AssertMainThread();
            if (_dispatcher is { IsDestroyed: false } live)
            {
                return live;
            }

            if (engine.Scene is not { } scene)
            {
                return null;
            }

            _dispatcher = scene.CreateObject(DispatcherName);
            engine.Scenes.KeepAcrossLoads(_dispatcher);
            return _dispatcher;
        }
    }

    internal SimulationHost Host { get; }

    /// <inheritdoc />
    public void Attach(Engine engine)
    {
        Host.Attach(engine);
        _screen ??= new AudioLogoScreen(engine, this);
    }

    /// <inheritdoc />
    public void Initialize(string apiKey, string storeId)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        ArgumentNullException.ThrowIfNull(storeId);
        if (Interlocked.Increment(ref _initializeCalls) > 1)
        {
            Feed("Initialise ignored: already started");
            return;
        }

        ApiKey = apiKey;
        StoreId = storeId;
        Feed("Initialising with key " + SecretText.Mask(apiKey) + ", store id " + storeId);
        bool succeeds = Settings.Initializes && apiKey.Length > 0;
        Host.DeliverAfter(Settings.InitLatency, () =>
        {
            if (!succeeds)
            {
                Feed("Initialisation failed");
                InitializationFailed?.Invoke(InitFailureCode, apiKey.Length == 0 ? "No API key was given" : "The API key was refused");
                return;
            }

            _initialized = true;
            Feed("Initialised");
            foreach (SimulatedAudioLogoAdUnit unit in Units)
            {
                unit.StartLoading();
            }

            InitializationFinished?.Invoke();
        });
    }

    /// <inheritdoc />
    public void SetGdprConsent(bool consent, string consentString)
    {
        GdprConsent = (consent, consentString ?? "");
        Feed("GDPR consent: " + consent);
    }

    /// <inheritdoc />
    public void SetDoNotSell(bool applied, string consentString)
    {
        DoNotSell = (applied, consentString ?? "");
        Feed("Do not sell: " + applied + " (\"" + consentString + "\")");
    }

    /// <inheritdoc />
    public void SetIsChildDirected(bool childDirected)
    {
        ChildDirected = childDirected;
        Feed("Child-directed: " + childDirected);
    }

    /// <inheritdoc />
    public void OnApplicationPause(bool paused)
    {
        Paused = paused;
        Feed(paused ? "Application paused" : "Application resumed");
    }

    /// <inheritdoc />
    public IAudioLogoAdUnit CreateAdUnit(AudioLogoAdUnitType type)
    {
        if (!_initialized)
        {
            throw new InvalidOperationException("The audio-logo service is not initialised.");
        }

        var unit = new SimulatedAudioLogoAdUnit(this, type);
        lock (_gate)
        {
            _units.Add(unit);
        }

        Feed("Ad unit created: " + type);
        unit.StartLoading();
        return unit;
    }

    /// <summary>Makes the next <paramref name="count"/> ad loads fail, whatever the fill rate.</summary>
    public void FailNextLoads(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Interlocked.Add(ref _forcedLoadFailures, count);
    }

    internal void Feed(string text) => Host.Feed(Source, text);

    /// <summary>Whether a finished load has an ad: false while forced failures are left, else by the fill rate.</summary>
    internal bool DecideFill()
    {
        int left;
        do
        {
            left = Volatile.Read(ref _forcedLoadFailures);
            if (left == 0)
            {
                break;
            }
        }
        while (Interlocked.CompareExchange(ref _forcedLoadFailures, left - 1, left) != left);

        if (left > 0)
        {
            return false;
        }

        double chance = Settings.FillRate;
        lock (_gate)
        {
            return chance >= 1 || (chance > 0 && _random.NextDouble() < chance);
        }
    }

    /// <summary>Sounds the jingle of an ad that starts. Main thread.</summary>
    internal void PlayJingle()
    {
        if (Host.Engine is { } engine)
        {
            engine.Audio.Play(_jingle ??= Jingle(), 0.9f, 1f);
        }
    }

    // A bright five-note rise, short enough to sit on top of the game's own sound.
    private static AudioClip Jingle() =>
        ClipSynth.Arpeggio("audio-logo-jingle", [392f, 523.25f, 659.25f, 783.99f, 1046.5f], 0.09f, new Envelope(0.004f, 0.04f, 0.65f, 0.05f), Waveform.Sine, 0.7f);
}
