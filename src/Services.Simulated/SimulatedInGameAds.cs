using System.Globalization;
using Platform;
using Platform.Outside;
using Platform.Rendering;

namespace Services.Simulated;

/// <summary>
/// The in-game ad stand-in: records its API key (shown masked), platform mode, user-data restriction, consent data,
/// local features and the camera its ads are seen through, and whether it was terminated. Any thread.
/// </summary>
public sealed class SimulatedInGameAds : IInGameAds, IEngineBound
{
    private const string Source = "In-game ads";
    private readonly SimulationHost _host;
    private volatile bool _initialized;
    private volatile Camera? _camera;
    private int _initializeCalls;
    private int _cameraChanges;

    /// <summary>Creates the stand-in; <paramref name="settings"/> defaults to <see cref="SimulationSettings.Default"/>.</summary>
    public SimulatedInGameAds(SimulationSettings? settings = null) => _host = new SimulationHost(settings ?? SimulationSettings.Default);

    /// <inheritdoc />
    public bool IsInitialized => _initialized;

    /// <summary>How many times <see cref="Initialize"/> was called.</summary>
    public int InitializeCalls => Volatile.Read(ref _initializeCalls);

    /// <summary>The API key last initialised with, or null (memory only; shown masked).</summary>
    public string? ApiKey { get; private set; }

    /// <summary>The platform mode last initialised with.</summary>
    public InGameAdsPlatform Platform { get; private set; }

    /// <summary>Whether user data is restricted, as last initialised.</summary>
    public bool RestrictUserData { get; private set; }

    /// <summary>The consent data last initialised with, or null.</summary>
    public InGameAdsUserData? UserData { get; private set; }

    /// <summary>The local features last initialised with, or null for none.</summary>
    public IReadOnlyCollection<string>? LocalFeatures { get; private set; }

    /// <summary>The camera the ads are seen through, or null.</summary>
    public Camera? MainCamera => _camera;

    /// <summary>How many times the camera was set.</summary>
    public int CameraChanges => Volatile.Read(ref _cameraChanges);

    /// <summary>True once <see cref="Terminate"/> was called.</summary>
    public bool Terminated { get; private set; }

    /// <inheritdoc />
    public void Attach(Engine engine) => _host.Attach(engine);

    /// <inheritdoc />
    public void Initialize(string apiKey, InGameAdsPlatform platform, bool restrictUserData, InGameAdsUserData userData, IReadOnlyCollection<string>? localFeatures = null)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        ArgumentNullException.ThrowIfNull(userData);
        Interlocked.Increment(ref _initializeCalls);
        ApiKey = apiKey;
        Platform = platform;
        RestrictUserData = restrictUserData;
        UserData = userData;
        LocalFeatures = localFeatures is null ? null : [.. localFeatures];
        Terminated = false;
        _initialized = true;
        _host.Feed(Source, string.Create(
            CultureInfo.InvariantCulture,
            $"Initialised with key {SecretText.Mask(apiKey)}, {platform}, restrict user data {restrictUserData}, GDPR applies {userData.GdprApplies}, US privacy \"{userData.UsPrivacy}\""));
    }

    /// <inheritdoc />
    public void SetMainCamera(Camera? camera)
    {
        _camera = camera;
        Interlocked.Increment(ref _cameraChanges);
        _host.Feed(Source, "Main camera: " + (camera is null ? "none" : camera.SceneObject.Name));
    }

    /// <inheritdoc />
    public void Terminate()
    {
        _initialized = false;
        Terminated = true;
        _host.Feed(Source, "Terminated");
    }
}
