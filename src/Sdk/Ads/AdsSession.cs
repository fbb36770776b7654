namespace Velmora;

/// <summary>
/// What the ads manager and the full-screen types remember for one engine (see <see cref="TidewellSession"/>):
/// the instances, the requested types, the application's privacy values and the subscribers of the static
/// events. An event raised for a session that has ended is dropped.
/// </summary>
#pragma warning disable CA1051, SA1401 // The ads manager reads and writes its state here directly, as it did its own fields.
internal sealed class AdsSession
{
    /// <summary>Initialisation was requested.</summary>
    public bool IsInitializeRequested;

    /// <summary>The ad types still wanted.</summary>
    public AdType ActiveAdTypes = AdType.All;

    /// <summary>The interstitial, once made.</summary>
    public Interstitial? Interstitial;

    /// <summary>The rewarded type, once made.</summary>
    public Rewarded? Rewarded;

    /// <summary>The banner, once made.</summary>
    public Banner? Banner;

    /// <summary>The audio-logo type, once made.</summary>
    public PlayOn? PlayOn;

    /// <summary>The in-game ad wrapper, once made.</summary>
    public Adverty? Adverty;

    /// <summary>The application's US privacy string.</summary>
    public string UsPrivacyString = "";

    /// <summary>The application's user consent.</summary>
    public bool HasUserConsent;

    /// <summary>Fired at the end of each completed initialisation run, then emptied.</summary>
    public Action? OnInitialized;

    /// <summary>Relayed from the rewarded ad-loaded events.</summary>
    public Action? OnRewardedAdLoaded;

    /// <summary>Before an interstitial shows.</summary>
    public Action? OnBeforeInterstitial;

    /// <summary>After an interstitial closed or failed to display.</summary>
    public Action? OnAfterInterstitial;

    /// <summary>Before a rewarded ad shows.</summary>
    public Action? OnBeforeRewarded;

    /// <summary>After a rewarded ad closed or failed to display.</summary>
    public Action? OnAfterRewarded;

    /// <summary>Calls <paramref name="handlers"/> unless <paramref name="session"/> has ended. Any thread.</summary>
    public static void Raise(TidewellSession session, Action? handlers)
    {
        if (!session.IsEnded)
        {
            handlers?.Invoke();
        }
    }
}
#pragma warning restore CA1051, SA1401
