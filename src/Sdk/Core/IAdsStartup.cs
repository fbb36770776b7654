namespace Velmora;

/// <summary>
/// How the start-up reaches the ads manager. The ads code provides one internal class with a parameterless
/// constructor that implements it; the start-up finds that class itself, so the SDK starts (without ads)
/// before the ads code exists. Called on the main thread.
/// </summary>
internal interface IAdsStartup
{
    /// <summary>Gets the ads manager ready now that the ad mediation SDK has started.</summary>
    void PrepareManager();

    /// <summary>Initialises the ads manager for <paramref name="activeAdTypes"/>.</summary>
    void Initialize(AdType activeAdTypes);
}
