namespace Platform.Outside;

/// <summary>
/// The audio-logo ad service: short audio ads with a small clickable logo on screen. It initialises with an API key
/// and a store id, takes the user's consent, hears about application pauses and makes ad units. Calls may come from
/// any thread; its events arrive on the main thread, through the service's own main-thread dispatcher.
/// </summary>
public interface IAudioLogoAds
{
    /// <summary>True once initialisation has finished successfully (false before <see cref="Initialize"/>).</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once when initialisation has finished successfully, on the main thread.</summary>
    event Action? InitializationFinished;

    /// <summary>Raised with the error code and message when initialisation failed, on the main thread.</summary>
    event Action<int, string>? InitializationFailed;

    /// <summary>
    /// The scene object of the service's own main-thread dispatcher, made on first use in the running scene and
    /// kept across scene loads; null while no scene is loaded. Main thread only.
    /// </summary>
    /// <exception cref="InvalidOperationException">Read off the main thread.</exception>
    SceneObject? DispatcherObject { get; }

    /// <summary>Starts initialisation with the API key (never shown in the clear) and the app-store id; a second call does nothing.</summary>
    void Initialize(string apiKey, string storeId);

    /// <summary>GDPR consent: whether the user consented, with the TCF consent string.</summary>
    void SetGdprConsent(bool consent, string consentString);

    /// <summary>The US privacy opt-out: whether the sale of personal data is refused, with the US privacy string.</summary>
    void SetDoNotSell(bool applied, string consentString);

    /// <summary>Whether the app is directed at children.</summary>
    void SetIsChildDirected(bool childDirected);

    /// <summary>Tells the service that the application paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Creates an ad unit of <paramref name="type"/>; it starts loading its first ad once the service is initialised.</summary>
    /// <exception cref="InvalidOperationException">The service is not initialised.</exception>
    IAudioLogoAdUnit CreateAdUnit(AudioLogoAdUnitType type);
}
