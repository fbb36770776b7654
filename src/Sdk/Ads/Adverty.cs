using Platform.Outside;
using Platform.Rendering;

namespace Velmora;

/// <summary>
/// The in-game ad wrapper: it starts the in-game ad SDK with the settings' key, the user's consent state and a scene
/// camera, and terminates it on disposal. The SDK keeps the state. Made once by <see cref="AdsManager"/>, which has
/// checked the key; main thread.
/// </summary>
public sealed class Adverty : IDisposable
{
    /// <summary>
    /// Initialises the in-game ad SDK for mobile with the consent values (user data restricted without tracking
    /// consent) and makes <paramref name="mainCamera"/> its camera, passed on as it is (null included).
    /// </summary>
    public Adverty(Camera? mainCamera)
    {
        TidewellLogger.Info("Initializing Adverty");
        if (Sdk is not { } sdk)
        {
            TidewellLogger.Error("Adverty cannot start: the engine has no in-game ad service.");
            return;
        }

        var userData = new InGameAdsUserData(Privacy.TCString, Privacy.IS_GDPR_APPLICABLE, Privacy.CCPA_STRING);
        sdk.Initialize(AdsRuntime.Settings.advertyApiKey, InGameAdsPlatform.Mobile, restrictUserData: !Privacy.HAS_ATT_CONSENT, userData, localFeatures: null);
        sdk.SetMainCamera(mainCamera);
    }

    private static IInGameAds? Sdk => AdsRuntime.Engine?.Outside?.InGameAds;

    /// <summary>Terminates the in-game ad SDK.</summary>
    public void Dispose()
    {
        TidewellLogger.Info("Terminating Adverty");
        Sdk?.Terminate();
    }
}
