using Microsoft.Extensions.Time.Testing;
using Platform;
using Platform.Hosting;
using Sdk.Tests.Support;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.Ads;

/// <summary>
/// An engine whose real time is a fake clock moved by the test, the simulated ad services, and a settings
/// asset with three ad units; the SDK is bound to it without its start-up, so tests drive the ads manager
/// themselves. The engine is new, and so is the SDK's session bound to it.
/// </summary>
internal sealed class AdsHarness : IDisposable
{
    public const string InterstitialId = "3f8a1c9e5b2d7046";
    public const string RewardedId = "9c4e2a7b1d6f3058";
    public const string BannerId = "6b1d9f3a8c2e5047";

    private readonly string _root;

    /// <param name="adSettings">Members added to the ad settings, e.g. <c>"\"adInitializationDelay\": 2"</c>.</param>
    /// <param name="simulation">The stand-ins' settings; by default instant loads that always fill, and ads closed by the test.</param>
    /// <param name="logLevel">The SDK logger's level.</param>
    public AdsHarness(string adSettings = "", SimulationSettings? simulation = null, string logLevel = "Debug")
    {
        _root = Path.Combine(Path.GetTempPath(), "ads-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "content", "Resources"));
        string extra = adSettings.Length == 0 ? "" : ", " + adSettings;
        File.WriteAllText(
            Path.Combine(_root, "content", "Resources", "TidewellSettings.json"),
            $$"""
            { "$type": "TidewellSettings", "logLevel": "{{logLevel}}", "initializeOnLaunch": false,
              "adSettings": { "adInitializationDelay": 0, "initializeAdvertyOnAwake": false,
                "AOS_IS_AdUnitID": "{{InterstitialId}}", "AOS_RV_AdUnitID": "{{RewardedId}}", "AOS_BN_AdUnitID": "{{BannerId}}"{{extra}} } }
            """);
        Sim = new SimulatedServices(simulation ?? Instant);
        Host = new HeadlessHost(new EngineOptions
        {
            ContentRoot = Path.Combine(_root, "content"),
            TimeProvider = Time,
            Outside = Sim.Outside,
        });
        Session = SdkState.Attach(Host.Engine);
        Host.Load("ads", _ => { });
    }

    /// <summary>Loads that take no time and always fill; shows that wait for their close button; no skip offset.</summary>
    public static SimulationSettings Instant { get; } = SimulationSettings.Default with
    {
        SdkInitLatency = 0,
        LoadLatency = 0,
        FillRate = 1,
        Shows = new AdShowSettings { AutoClose = AutoClose.Never, SkipOffset = 0, RewardedCountdown = 0 },
        HeaderBidding = new HeaderBiddingSettings { Latency = 0 },
    };

    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));

    public HeadlessHost Host { get; }

    /// <summary>The SDK's state for this engine.</summary>
    public TidewellSession Session { get; }

    public SimulatedServices Sim { get; }

    public SimulatedAdMediation Mediation => Sim.AdMediation;

    /// <summary>Seconds of (fake) real time since the engine started.</summary>
    public double Now => Host.Engine.Clock.RealtimeSinceStartup;

    /// <summary>The SDK logger's messages so far, without their "[TIDEWELL][LEVEL] " prefix.</summary>
    public IReadOnlyList<string> Messages => [.. Host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("[TIDEWELL]", StringComparison.Ordinal)).Select(m => m[(m.IndexOf(']', 10) + 2)..])];

    /// <summary>Starts the mediation SDK and requests the ads manager for <paramref name="types"/>, as the start-up does.</summary>
    public void Initialize(AdType types = AdType.All)
    {
        Mediation.InitializeSdk();
        Host.Step();

        // On a worker the start's event may lag behind the frame, more so on a busy machine.
        Assert.True(StepUntil(() => Mediation.IsInitialized));
        AdsManager.PrepareManager();
        AdsManager.Initialize(types);
        Host.Step();
    }

    /// <summary>
    /// Moves real time on by whole seconds, one second at a time, with a few frames after each so that work
    /// posted to the main thread (and the work it posts in turn) runs before the clock moves again.
    /// </summary>
    public void Advance(int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            Time.Advance(TimeSpan.FromSeconds(1));
            Host.Step(3);
        }
    }

    /// <summary>Steps frames (letting worker threads run) until <paramref name="condition"/> holds; false after 10 s of wall time.</summary>
    public bool StepUntil(Func<bool> condition) => TestSupport.Eventually.StepUntil(Host, condition);

    /// <summary>Presses the close button of the full-screen ad on screen, then lets its events arrive.</summary>
    public void CloseAd()
    {
        Host.Step();
        Platform.UI.Button? close = Mediation.Screen!.CloseButton;
        Assert.NotNull(close);
        close.Press();
        Host.Step(2);
    }

    public void Dispose()
    {
        Sim.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
