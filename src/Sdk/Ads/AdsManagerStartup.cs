namespace Velmora;

/// <summary>How the SDK start-up brings up the ads manager once the ad mediation SDK has started. Main thread.</summary>
internal sealed class AdsManagerStartup : IAdsStartup
{
    /// <summary>The one start-up; it holds no state.</summary>
    public static readonly AdsManagerStartup Instance = new();

    private AdsManagerStartup()
    {
    }

    public void PrepareManager() => AdsManager.PrepareManager();

    public void Initialize(AdType activeAdTypes) => AdsManager.Initialize(activeAdTypes);
}
