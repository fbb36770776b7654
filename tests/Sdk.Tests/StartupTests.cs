/*
 * Runs the SDK's start-up on a headless engine with simulated outside services and checks the
 * order, timing and log output of its steps. Nearly all tests follow one path: build an
 * SdkHarness, set up its simulation, call Start to load the first scene and run the hooks, then
 * step frames until Tidewell reports itself initialised. Results are read from the harness's
 * timeline, its filtered SDK log lines and the simulated services' counters. Simulated failures
 * and holds have to be set before Start, and callbacks before initialisation completes.
 */
using Platform;
using Platform.Logging;
using Sdk.Tests.Support;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests;

public sealed class StartupTests
{
    /// <summary>
    /// On default settings a good start leaves SdkLines empty, so tests that expect Info lines must
    /// add this member to the settings asset.
    /// </summary>
    private const string InfoSettings = "\"logLevel\": \"Info\"";

    /// <summary>
    /// The banner is one log message with line breaks inside it, so it takes a single place in the
    /// timeline. The comparison is exact: a change of version, spacing or rule length fails here.
    /// The tag stays INFO whatever level is displayed.
    /// </summary>
    private static string BannerLine(string level, string testMode) =>
        "[TIDEWELL][INFO] \n================== Tidewell 3.1.1 ==================\n    Log Level: " + level +
        "\n    Test Mode: " + testMode + "\n========================================================\n";

    [Fact]
    public void Launch_RunsEveryStepInOrder_AfterTheDelay()
    {
        using var sdk = new SdkHarness(SdkHarness.Settings(InfoSettings));
        sdk.Start();
        Tidewell.OnTidewellInitialized += () => sdk.Timeline.Add("waiting callback");

        // 1.9 s stops just short of the 2 s launch delay, so the mediation SDK must still be
        // untouched.
        sdk.StepSeconds(1.9);
        Assert.Equal(0, sdk.Sim.AdMediation.InitializeCalls);
        Assert.True(sdk.StepUntilInitialized());
        // Stepping stops as soon as isInitialized turns true. One more frame lets the calls that
        // follow it reach the timeline before the whole list is compared.
        sdk.Host.Step();

        Assert.Equal(
            [
                "[FIX] Setting HyBid skip offset set to 5s",
                "[TIDEWELL][INFO] Initializing MaxSDK",
                "[TIDEWELL][INFO] Initializing Facebook SDK",
                "[TIDEWELL][INFO] Initializing Singular SDK",
                BannerLine("Info", "False"),
                "waiting callback",
                "AdsManager.PrepareManager",
                "AdsManager.Initialize(All)",
            ],
            sdk.Timeline.Items);

        LogEntry Entry(string start) => sdk.Log.Entries.First(e => e.Message.StartsWith(start, StringComparison.Ordinal));
        double maxTime = Entry("[TIDEWELL][INFO] Initializing MaxSDK").Time;
        // The delay is noticed on a frame boundary, so the start may come slightly after 2 s but
        // not before; three frames are allowed.
        Assert.InRange(maxTime, 2.0, 2.0 + (3 * HostFrame));

        // The completion step runs on a later dispatcher pass than the mediation SDK's callback.
        Assert.True(Entry("[TIDEWELL][INFO] \n====").Time > Entry("[TIDEWELL][INFO] Initializing Singular SDK").Time);
    }

    [Fact]
    public void Launch_HandsTheKeysAndStartsEverySdk_ThenForwardsRevenue()
    {
        // Without an environment argument the harness makes the SDK read its keys from
        // SdkState.TestKeys, which is why the same dictionary supplies the expected values.
        using var sdk = new SdkHarness();
        sdk.Start();
        Assert.True(sdk.StepUntilInitialized());
        SimulatedServices sim = sdk.Sim;

        Assert.Equal(SdkState.TestKeys["TIDEWELL_MAX_KEY"], sim.AdMediation.SdkKey);
        Assert.Equal(
            (SdkState.TestKeys["TIDEWELL_SINGULAR_API_KEY"], SdkState.TestKeys["TIDEWELL_SINGULAR_SECRET_KEY"], true),
            (sim.Attribution.ApiKey, sim.Attribution.Secret, sim.Attribution.IsRegisteredForAdNetworkAttribution));
        Assert.Equal(1, sim.Social.Activations);
        SceneObject singular = sdk.Host.Scene.Find("SingularSDKObject")!;
        Assert.Same(sim.Attribution.Instance, singular.GetComponent<SimulatedAttributionComponent>());
        // Info lines are hidden at the default level, so an empty list means that the start logged
        // no SDK warning or error.
        Assert.Empty(sdk.SdkLines);

        sim.AdMediation.Banner.PayImpression("b1");
        sdk.Host.Step();
        Assert.Equal("b1", Assert.Single(sim.Attribution.Records).Revenue!.AdUnitId);
    }

    [Fact]
    public void Launch_SurvivesASceneChangeDuringTheDelay()
    {
        using var sdk = new SdkHarness();
        sdk.Start();
        sdk.Engine.Scenes.Register("next", _ => { });
        // One second is halfway through the 2 s delay, so the scene is replaced while the launch
        // is still waiting.
        sdk.StepSeconds(1);
        sdk.Engine.Scenes.LoadScene("next");
        sdk.Host.Step();

        Assert.Equal("next", sdk.Host.Scene.Name);
        // The dispatcher object is looked up in the engine's systems scene, not the loaded one, so
        // replacing the game scene does not take the pending start with it.
        Assert.NotNull(sdk.Engine.Systems.Scene.Find(MainThreadDispatcher.ObjectName));
        Assert.True(sdk.StepUntilInitialized());
    }

    [Fact]
    public void LaunchOff_StartsNothing_UntilInitializeStartsAtOnce()
    {
        using var sdk = new SdkHarness(SdkHarness.Settings("\"initializeOnLaunch\": false, " + InfoSettings));
        sdk.Start();
        // Ten seconds is five times the launch delay, so a start that was merely late would show
        // up here.
        sdk.StepSeconds(10);

        Assert.False(Tidewell.isInitialized);
        Assert.Equal(0, sdk.Sim.AdMediation.InitializeCalls);
        Assert.Null(sdk.Engine.Systems.Scene.Find(MainThreadDispatcher.ObjectName));
        Assert.Equal(0, sdk.Sim.Analytics.DependencyChecks);

        sdk.Host.Run(Tidewell.Initialize);
        // No frame is stepped between the call and this check: a manual start reaches the
        // mediation SDK at once, without the launch delay.
        Assert.Equal(["[TIDEWELL][INFO] Initializing MaxSDK"], sdk.SdkLines);
        Assert.Equal(1, sdk.Sim.AdMediation.InitializeCalls);

        Assert.True(sdk.StepUntilInitialized());
        // Analytics finishes on its own schedule, so its first event gets a separate wait after
        // initialisation.
        Assert.True(sdk.StepUntil(() => sdk.Sim.Analytics.Events.Count > 0));
    }

    /// <summary>
    /// Two refusals with different warnings: a manual call while launch start is on, and a repeated
    /// call while it is off. Neither may initialise mediation a second time.
    /// </summary>
    [Fact]
    public void RepeatedStarts_AreRefusedWithAWarning()
    {
        using var sdk = new SdkHarness();
        sdk.Start();
        sdk.Host.Run(Tidewell.Initialize);
        Assert.True(sdk.StepUntilInitialized());

        Assert.Equal(["[TIDEWELL][WARN] initializeOnLaunch is true. Please do not call Initialize() manually."], sdk.SdkLines);
        Assert.Equal(1, sdk.Sim.AdMediation.InitializeCalls);

        using var manual = new SdkHarness(SdkHarness.Settings("\"initializeOnLaunch\": false"));
        manual.Start();
        manual.Host.Run(Tidewell.Initialize);
        manual.Host.Run(Tidewell.Initialize);
        Assert.True(manual.StepUntilInitialized());
        // Of the three manual calls, the first starts the SDK, the second arrives while it is
        // starting and this one after it has finished. That gives two warnings and one mediation
        // start.
        manual.Host.Run(Tidewell.Initialize);

        Assert.Equal(Enumerable.Repeat("[TIDEWELL][WARN] Tidewell is already initialized or initializing!", 2), manual.SdkLines);
        Assert.Equal(1, manual.Sim.AdMediation.InitializeCalls);
    }

    [Fact]
    public void InitializeOnLoadOff_PreparesTheAdsManagerWithoutInitialisingIt()
    {
        using var sdk = new SdkHarness(SdkHarness.Settings("\"adSettings\": { \"initializeOnLoad\": false }"));
        sdk.Start();
        Assert.True(sdk.StepUntilInitialized());
        sdk.Host.Step();

        // Log messages share the timeline with the ads manager calls, so the list is filtered by
        // prefix. Preparing must still happen; only the Initialize call is dropped.
        Assert.Equal(["AdsManager.PrepareManager"], sdk.Timeline.Items.Where(i => i.StartsWith("AdsManager", StringComparison.Ordinal)));
    }

    [Fact]
    public void LevelBelowInfo_HidesTheBannerAndInfoLines_ButNotWarnings()
    {
        using var sdk = new SdkHarness(SdkHarness.Settings("\"logLevel\": \"Warning\""));
        sdk.Start();
        Assert.True(sdk.StepUntilInitialized());
        // The refused call provokes a warning on purpose, proving that the level filters out Info
        // lines without silencing the logger.
        sdk.Host.Run(Tidewell.Initialize);

        Assert.Equal(["[TIDEWELL][WARN] initializeOnLaunch is true. Please do not call Initialize() manually."], sdk.SdkLines);
    }

    [Theory]
    [InlineData("Info", false, "False")]
    [InlineData("Debug", true, "True")]
    public void Banner_ShowsVersionLevelAndTestMode(string level, bool testMode, string shown)
    {
        // JSON needs lowercase true or false while the banner prints True or False, hence the
        // separate parameter for the shown text.
        using var sdk = new SdkHarness(SdkHarness.Settings($"\"logLevel\": \"{level}\", \"isTestMode\": {(testMode ? "true" : "false")}"));
        sdk.Start();
        Assert.True(sdk.StepUntilInitialized());

        LogEntry banner = Assert.Single(sdk.Log.Entries, e => e.Message.Contains("=== Tidewell", StringComparison.Ordinal));
        // The banner is logged at Info even when the configured level is Debug; the level inside
        // its text is the setting, not the entry's own level.
        Assert.Equal((BannerLine(level, shown), Platform.Logging.LogLevel.Info), (banner.Message, banner.Level));
    }

    /// <summary>
    /// Each later step waits for mediation's completion. When that is held back, 60 s of game time
    /// start no social or attribution SDK, make no ads manager call and raise no callback.
    /// </summary>
    [Fact]
    public void MediationThatNeverCompletes_LeavesEverythingAfterItUnstarted()
    {
        using var sdk = new SdkHarness(SdkHarness.Settings(InfoSettings));
        sdk.Sim.AdMediation.HoldInitialization = true;
        bool called = false;
        sdk.Start();
        Tidewell.OnTidewellInitialized += () => called = true;
        sdk.StepSeconds(60);

        Assert.Equal(["[TIDEWELL][INFO] Initializing MaxSDK"], sdk.SdkLines);
        Assert.False(Tidewell.isInitialized || called);
        Assert.Equal((0, 0), (sdk.Sim.Social.InitializeCalls, sdk.Sim.Attribution.Initializations));
        Assert.DoesNotContain(sdk.Timeline.Items, i => i.StartsWith("AdsManager", StringComparison.Ordinal));
    }

    /// <summary>
    /// Social start-up can fail by throwing or by completing unsuccessfully. The two warnings
    /// differ in wording and capitalisation, and both are compared exactly.
    /// </summary>
    [Theory]
    [InlineData(true, "[TIDEWELL][WARN] Failed to initialize Facebook SDK")]
    [InlineData(false, "[TIDEWELL][WARN] Failed to Initialize the Facebook SDK")]
    public void SocialFailures_AreWarnedAbout_AndTheStartGoesOn(bool throws, string warning)
    {
        using var sdk = new SdkHarness();
        if (throws)
        {
            sdk.Sim.Social.InitializeFailure = new InvalidOperationException("no social today");
        }
        else
        {
            sdk.Sim.Social.Initializes = false;
        }

        sdk.Start();
        Assert.True(sdk.StepUntilInitialized());

        Assert.Equal([warning], sdk.SdkLines);
        // A thrown exception is also logged as an Error entry. It lacks the SDK prefix, so
        // SdkLines misses it and the full log is searched.
        Assert.Equal(throws, sdk.Log.Entries.Any(e => e.Level == Platform.Logging.LogLevel.Error && e.Message.Contains("no social today", StringComparison.Ordinal)));
        Assert.Equal(0, sdk.Sim.Social.Activations);
        Assert.Equal(1, sdk.Sim.Attribution.Initializations);
    }

    /// <summary>
    /// Late subscribers are not called back, so code that may run after start-up has to check
    /// isInitialized as well as subscribe.
    /// </summary>
    [Fact]
    public void CallbackAddedAfterInitialisation_IsNeverCalled()
    {
        using var sdk = new SdkHarness();
        sdk.Start();
        Assert.True(sdk.StepUntilInitialized());
        bool called = false;

        Tidewell.OnTidewellInitialized += () => called = true;
        sdk.StepSeconds(5);

        Assert.False(called);
    }

    [Fact]
    public void WorkerThreadCallbacks_StillBuildTheAttributionObjectOnTheMainThread()
    {
        // Passing a simulation replaces the harness's own latencies too; this run uses the default
        // ones with events raised on a worker thread.
        using var sdk = new SdkHarness(simulation: SimulationSettings.Default with { EventThread = EventThread.Worker });
        int mainThread = Environment.CurrentManagedThreadId;
        int? completionThread = null;
        sdk.Start();
        Tidewell.OnTidewellInitialized += () => completionThread = Environment.CurrentManagedThreadId;

        // Worker threads need real time to deliver their events, so this wait is limited by wall
        // time instead of game time.
        Assert.True(sdk.StepUntil(() => Tidewell.isInitialized));

        // The id starts as null, so this fails both when the callback ran on another thread and
        // when it never ran.
        Assert.Equal(mainThread, completionThread);
        Assert.NotNull(sdk.Host.Scene.Find("SingularSDKObject"));
        Assert.DoesNotContain(sdk.Log.Entries, e => e.Level == Platform.Logging.LogLevel.Error);
    }

    [Fact]
    public void EarlierAttributionInstance_IsReplacedByTheStartUpsObject()
    {
        using var sdk = new SdkHarness();
        SceneObject? old = null;
        sdk.Start(scene => old = scene.CreateObject("OldCarrier"));
        // Added right after Start, while the launch delay is still running, so an attribution
        // instance already exists when start-up creates its own.
        sdk.Sim.Attribution.AddComponentTo(old!);

        Assert.True(sdk.StepUntilInitialized());

        Assert.True(old!.IsDestroyed);
        Assert.Equal("SingularSDKObject", sdk.Sim.Attribution.Instance!.SceneObject.Name);
    }

    [Fact]
    public void WithoutOutsideServices_TheSdkReportsWhyItCannotStart()
    {
        // The harness would supply simulated services, so the host is built directly with no
        // Outside. Three seconds then carry it past the 2 s delay to the point where the start is
        // refused.
        var host = new Platform.Hosting.HeadlessHost(new EngineOptions { ContentRoot = Path.Combine(Repo.Root, "content"), HookAssemblies = [typeof(Tidewell).Assembly] });
        host.Load("t", _ => { });
        host.StepSeconds(3);

        Assert.False(Tidewell.isInitialized);
        Assert.Contains("[TIDEWELL][ERROR] Tidewell cannot start: the engine has no outside services.", host.Log.Entries.Select(e => e.Message));
    }

    private const double HostFrame = Platform.Hosting.HeadlessHost.DefaultFrameTime;
}
