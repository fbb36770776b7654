using System.Globalization;
using Platform;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The ad mediation stand-in: initialises after <see cref="SimulationSettings.SdkInitLatency"/> of engine time
/// and reports it on the event thread; records the SDK key (shown masked) and the consent switches;
/// holds the three simulated formats, whose ads appear on <see cref="Screen"/>, and the mediation debugger
/// (F4, or <see cref="ShowMediationDebugger"/>). Events of all formats arrive in the order raised. Any thread.
/// </summary>
public sealed class SimulatedAdMediation : IAdMediation, IEngineBound
{
    private const string Source = "Ads";
    private readonly SimulationHost _host;
    private readonly AdSimulation _ads;
    private Func<IEnumerable<string>>? _debuggerAppInfo;
    private volatile bool _initialized;
    private int _initializeCalls;

    /// <summary>Creates the stand-in; <paramref name="settings"/> defaults to <see cref="SimulationSettings.Default"/>.</summary>
    public SimulatedAdMediation(SimulationSettings? settings = null)
    {
        _host = new SimulationHost(settings ?? SimulationSettings.Default);
        _ads = new AdSimulation(_host);
        Interstitial = new SimulatedInterstitialAds(_ads);
        Rewarded = new SimulatedRewardedAds(_ads);
        Banner = new SimulatedBannerAds(_ads);
    }

    /// <inheritdoc />
    public event Action<SdkConfiguration>? SdkInitialized;

    /// <summary>Raised when the mediation debugger is opened, on the calling thread.</summary>
    public event Action? DebuggerOpened;

    /// <summary>The settings the stand-in runs with.</summary>
    public SimulationSettings Settings => _host.Settings;

    /// <summary>When true, initialisation never completes (default false).</summary>
    public bool HoldInitialization { get; set; }

    /// <summary>The SDK key last set, or null (memory only).</summary>
    public string? SdkKey { get; private set; }

    /// <summary>How many times <see cref="InitializeSdk"/> was called.</summary>
    public int InitializeCalls => Volatile.Read(ref _initializeCalls);

    /// <summary>The user-consent switch, or null when never set.</summary>
    public bool? HasUserConsent { get; private set; }

    /// <summary>The do-not-sell switch, or null when never set.</summary>
    public bool? DoNotSell { get; private set; }

    /// <summary>The age-restricted-user switch, or null when never set.</summary>
    public bool? IsAgeRestrictedUser { get; private set; }

    /// <summary>The lines the app adds to the mediation debugger (empty when it adds none). Main thread.</summary>
    public IReadOnlyList<string> DebuggerAppInfo => Volatile.Read(ref _debuggerAppInfo) is { } provider ? [.. provider()] : [];

    /// <summary>Events raised but not yet delivered (worker delivery only; main-thread events wait in the engine's queue).</summary>
    public int PendingEvents => _ads.Events.Pending;

    /// <summary>True once the mediation debugger has been opened.</summary>
    public bool DebuggerShown { get; private set; }

    /// <inheritdoc />
    public bool IsInitialized => _initialized;

    /// <summary>The interstitial format.</summary>
    public SimulatedInterstitialAds Interstitial { get; }

    /// <summary>The rewarded format.</summary>
    public SimulatedRewardedAds Rewarded { get; }

    /// <summary>The banner format.</summary>
    public SimulatedBannerAds Banner { get; }

    IInterstitialAds IAdMediation.Interstitial => Interstitial;

    IRewardedAds IAdMediation.Rewarded => Rewarded;

    IBannerAds IAdMediation.Banner => Banner;

    /// <summary>Where the ads appear once the stand-in is bound to an engine; null before.</summary>
    public SimulatedAdScreen? Screen { get; private set; }

    /// <inheritdoc />
    public void Attach(Engine engine)
    {
        _host.Attach(engine);
        if (Screen is null)
        {
            Screen = new SimulatedAdScreen(engine, DebuggerLines);
            _ads.Screen = Screen;
        }
    }

    /// <inheritdoc />
    public void SetSdkKey(string sdkKey)
    {
        SdkKey = sdkKey;
        _host.Feed(Source, "SDK key set: " + SecretText.Mask(sdkKey));
    }

    /// <inheritdoc />
    public void InitializeSdk()
    {
        Interlocked.Increment(ref _initializeCalls);
        _host.Feed(Source, "Initialising");
        if (HoldInitialization)
        {
            return;
        }

        _host.DeliverAfter(_host.Settings.SdkInitLatency, () =>
        {
            _initialized = true;
            _host.Feed(Source, "Initialised");
            SdkInitialized?.Invoke(new SdkConfiguration("US"));
        });
    }

    /// <inheritdoc />
    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        _host.Feed(Source, "Has user consent: " + hasUserConsent);
    }

    /// <inheritdoc />
    public void SetDoNotSell(bool doNotSell)
    {
        DoNotSell = doNotSell;
        _host.Feed(Source, "Do not sell: " + doNotSell);
    }

    /// <inheritdoc />
    public void SetIsAgeRestrictedUser(bool isAgeRestrictedUser)
    {
        IsAgeRestrictedUser = isAgeRestrictedUser;
        _host.Feed(Source, "Age-restricted user: " + isAgeRestrictedUser);
    }

    /// <inheritdoc />
    public void ShowMediationDebugger()
    {
        DebuggerShown = true;
        _host.Feed(Source, "Mediation debugger opened");
        DebuggerOpened?.Invoke();
        if (_host.Engine is { } engine && Screen is { } screen)
        {
            engine.Post(screen.OpenDebugger);
        }
    }

    /// <summary>The mediation debugger's lines: the SDK's state, every ad unit, then the app's own lines. Main thread.</summary>
    public IEnumerable<string> DebuggerLines()
    {
        yield return "SDK: " + (IsInitialized ? "initialised" : InitializeCalls > 0 ? "initialising" : "not started");
        yield return "SDK key: " + SecretText.Mask(SdkKey);
        yield return "Consent: user consent " + Switch(HasUserConsent) + ", do not sell " + Switch(DoNotSell) + ", age-restricted " + Switch(IsAgeRestrictedUser);
        yield return "Events delivered on: " + (_host.Settings.EventThread == EventThread.Main ? "main thread" : "worker thread");
        yield return "";
        yield return "Ad units";
        foreach (AdUnitStatus unit in Interstitial.Units.Concat(Rewarded.Units).Concat(Banner.Units))
        {
            yield return string.Create(
                CultureInfo.InvariantCulture,
                $"{unit.Format} {unit.AdUnitId}: {unit.State}, failed loads in a row {unit.FailedLoadsInRow}, loads {unit.LoadRequests}, shows {unit.Shows}");
            yield return "    " + string.Join(" > ", unit.LastEvents);
        }

        yield return "";
        yield return "App";
        foreach (string line in DebuggerAppInfo)
        {
            yield return line;
        }
    }

    private static string Switch(bool? value) => value switch
    {
        true => "yes",
        false => "no",
        null => "not set",
    };

    /// <inheritdoc />
    public void SetDebuggerAppInfo(Func<IEnumerable<string>>? provider) => Volatile.Write(ref _debuggerAppInfo, provider);
}
