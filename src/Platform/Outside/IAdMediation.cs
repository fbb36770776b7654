namespace Platform.Outside;

/// <summary>
/// The ad mediation service: SDK key and initialisation, consent switches, the ad formats and the
/// mediation debugger. Calls may come from any thread; events arrive on the thread the service
/// chooses, which need not be the main thread.
/// </summary>
public interface IAdMediation
{
    /// <summary>True once initialisation has completed (false before <see cref="InitializeSdk"/>).</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once when initialisation has completed.</summary>
    event Action<SdkConfiguration>? SdkInitialized;

    /// <summary>Sets the SDK key used by <see cref="InitializeSdk"/>. The key is never shown in the clear.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts initialisation; completion comes through <see cref="SdkInitialized"/>. There is no time-out.</summary>
    void InitializeSdk();

    /// <summary>Whether the user consented to personalised ads.</summary>
    void SetHasUserConsent(bool hasUserConsent);

    /// <summary>Whether the user opted out of the sale of personal data.</summary>
    void SetDoNotSell(bool doNotSell);

    /// <summary>Whether the user is age-restricted.</summary>
    void SetIsAgeRestrictedUser(bool isAgeRestrictedUser);

    /// <summary>The interstitial format.</summary>
    IInterstitialAds Interstitial { get; }

    /// <summary>The rewarded format.</summary>
    IRewardedAds Rewarded { get; }

    /// <summary>The banner format.</summary>
    IBannerAds Banner { get; }

    /// <summary>Opens the mediation debugger (an overlay listing the ad units and their states).</summary>
    void ShowMediationDebugger();

    /// <summary>
    /// Lines the app adds to the mediation debugger under its own heading (e.g. its active ad types and retry
    /// attempts); null removes them. The provider is called on the main thread while the debugger is open.
    /// </summary>
    void SetDebuggerAppInfo(Func<IEnumerable<string>>? provider);
}
