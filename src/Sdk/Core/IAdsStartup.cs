namespace Velmora;

/// <summary>
/// How the start-up reaches the ads manager: <see cref="AdsManagerStartup"/>, or a stand-in a test sets in
/// <see cref="Tidewell.AdsStartup"/> to watch the start-up without ads. Called on the main thread.
/// </summary>
internal interface IAdsStartup
{
    /// <summary>Gets the ads manager ready now that the ad mediation SDK has started.</summary>
    void PrepareManager();

    /// <summary>Initialises the ads manager for <paramref name="activeAdTypes"/>.</summary>
    void Initialize(AdType activeAdTypes);
}
