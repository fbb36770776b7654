namespace Platform.Outside;

/// <summary>
/// The attribution service: a singleton component carried by a scene object, initialisation with its
/// keys, custom events and ad revenue records. Events and records may be sent from any thread; the
/// component calls are main-thread only.
/// </summary>
public interface IAttributionSdk
{
    /// <summary>The service's live singleton component, or null (none yet, or its object was destroyed).</summary>
    Component? Instance { get; }

    /// <summary>Adds the service's component to <paramref name="carrier"/> and makes it the singleton. Main thread only.</summary>
    /// <exception cref="InvalidOperationException">Called off the main thread or on a template object.</exception>
    Component AddComponentTo(SceneObject carrier);

    /// <summary>Forgets the singleton reference (after its object has been destroyed).</summary>
    void ClearInstance();

    /// <summary>Initialises the service with its API key and secret; neither is ever shown in the clear.</summary>
    void Initialize(string apiKey, string secret);

    /// <summary>Registers the app for ad-network attribution.</summary>
    void RegisterAppForAdNetworkAttribution();

    /// <summary>Sends a custom event.</summary>
    void Event(string name);

    /// <summary>Sends an ad revenue record.</summary>
    void AdRevenue(AttributionAdRevenue record);
}
