namespace Platform.Outside;

/// <summary>
/// The in-game ad service: ads placed on surfaces of the 3D scene, seen through one camera of the scene (its main
/// camera). It initialises with an API key, a platform mode and the user's consent data, and is terminated once.
/// Calls may come from any thread; the camera is read on the main thread.
/// </summary>
public interface IInGameAds
{
    /// <summary>True between <see cref="Initialize"/> and <see cref="Terminate"/>.</summary>
    bool IsInitialized { get; }

    /// <summary>
    /// Initialises the service with its API key (never shown in the clear), the platform mode, whether user data
    /// must be restricted, the user's consent data and optional local features (null: none).
    /// </summary>
    /// <exception cref="ArgumentNullException">The key or the user data is null.</exception>
    void Initialize(string apiKey, InGameAdsPlatform platform, bool restrictUserData, InGameAdsUserData userData, IReadOnlyCollection<string>? localFeatures = null);

    /// <summary>Sets the camera the service's ads are seen through; null leaves it without one.</summary>
    void SetMainCamera(Rendering.Camera? camera);

    /// <summary>Ends the service for this process.</summary>
    void Terminate();
}
