using System.Globalization;
using Platform;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The social stand-in: initialisation succeeds when <see cref="SimulationSettings.SocialInitializes"/> (or
/// <see cref="Initializes"/>) says so and calls back on the event thread; activations and data-processing
/// options are recorded. Any thread.
/// </summary>
public sealed class SimulatedSocialSdk : ISocialSdk, IEngineBound
{
    private const string Source = "Social";
    private readonly SimulationHost _host;
    private volatile bool _initialized;
    private volatile DataProcessingSetting? _dataProcessing;
    private int _activations;

    /// <summary>Creates the stand-in; <paramref name="settings"/> defaults to <see cref="SimulationSettings.Default"/>.</summary>
    public SimulatedSocialSdk(SimulationSettings? settings = null)
    {
        _host = new SimulationHost(settings ?? SimulationSettings.Default);
        Initializes = _host.Settings.SocialInitializes;
    }

    /// <summary>Whether the next initialisation succeeds (default from the settings).</summary>
    public bool Initializes { get; set; }

    /// <summary>When set, <see cref="Initialize"/> throws it instead of starting (default null).</summary>
    public Exception? InitializeFailure { get; set; }

    /// <summary>How many times <see cref="Initialize"/> was called.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>How many app activations were recorded.</summary>
    public int Activations => Volatile.Read(ref _activations);

    /// <summary>The data-processing options last set, or null when never set.</summary>
    public DataProcessingSetting? DataProcessing => _dataProcessing;

    /// <inheritdoc />
    public bool IsInitialized => _initialized;

    /// <inheritdoc />
    public void Attach(Engine engine) => _host.Attach(engine);

    /// <inheritdoc />
    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        InitializeCalls++;
        if (InitializeFailure is { } failure)
        {
            throw failure;
        }

        bool succeeds = Initializes;
        _host.Deliver(() =>
        {
            _initialized = succeeds;
            _host.Feed(Source, succeeds ? "Initialised" : "Initialisation failed");
            onInitialized();
        });
    }

    /// <inheritdoc />
    public void ActivateApp()
    {
        Interlocked.Increment(ref _activations);
        _host.Feed(Source, "App activated");
    }

    /// <inheritdoc />
    public void SetDataProcessingOptions(IReadOnlyList<string> options, int country = 0, int state = 0)
    {
        ArgumentNullException.ThrowIfNull(options);
        _dataProcessing = new DataProcessingSetting([.. options], country, state);
        _host.Feed(Source, options.Count == 0 ? "Data processing options cleared" : string.Create(CultureInfo.InvariantCulture, $"Data processing options [{string.Join(", ", options)}] ({country}, {state})"));
    }
}
