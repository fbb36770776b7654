namespace Velmora;

/// <summary>How the SDK start-up brings up the ads manager once the ad mediation SDK has started. Main thread.</summary>
internal sealed class AdsStartup : IAdsStartup
{
    public void PrepareManager() => AdsManager.PrepareManager();

    public void Initialize(AdType activeAdTypes) => AdsManager.Initialize(activeAdTypes);
}
