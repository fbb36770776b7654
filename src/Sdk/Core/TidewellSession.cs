using System.Runtime.CompilerServices;
using Platform;

namespace Velmora;

/// <summary>
/// The state of the service layer for one engine. The SDK's classes keep their static names, but what they
/// remember lives here, so two engines in one process (tests side by side) never share it and a new engine
/// starts afresh. <see cref="Current"/> is found through the calling flow: work started from an engine's
/// main thread (timers, worker threads of the outside SDKs) carries that engine's session with it.
/// A session ends when another engine's session is attached on its thread (the next engine of that thread);
/// what reaches an ended session (a late worker event of an engine that is gone) is dropped there, never
/// passed to a newer one. An engine made on a thread of its own, from another engine's flow, ends nothing.
/// </summary>
#pragma warning disable CA1051, SA1401 // The SDK's classes read and write their state here directly, as they did their own fields.
internal sealed class TidewellSession
{
    private static readonly AsyncLocal<TidewellSession?> FlowSession = new();
    private static readonly ConditionalWeakTable<Engine, TidewellSession> ByEngine = new();
    private static readonly ConditionalWeakTable<MainThreadContext, TidewellSession> ByFrame = new();
    private static readonly Dictionary<int, TidewellSession> ByThread = [];
    private static readonly object Registry = new();
    private static TidewellSession? _latest;
    private static int _live;

    private int _ended;

    private TidewellSession(Engine engine) => Engine = engine;

    /// <summary>
    /// Inside an engine's frame or scene load, that engine's session (null when the SDK was never attached to it).
    /// Elsewhere the session of the calling flow; else the one last attached on this thread; else the only live
    /// session of the process (a program runs one engine). Null when none applies. Any thread.
    /// </summary>
    public static TidewellSession? Current
    {
        get
        {
            // An engine the SDK never started (a lab worker's, a test's bare one) must not borrow the one live
            // session of another engine, nor one its thread's flow inherited: that engine's ads and settings
            // would reach its game.
            if (SynchronizationContext.Current is MainThreadContext frame)
            {
                return ByFrame.TryGetValue(frame, out TidewellSession? own) ? own : null;
            }

            if (FlowSession.Value is { } flow)
            {
                return flow;
            }

            lock (Registry)
            {
                if (ByThread.TryGetValue(Environment.CurrentManagedThreadId, out TidewellSession? onThread))
                {
                    return onThread;
                }

                return _live == 1 && _latest is { IsEnded: false } only ? only : null;
            }
        }
    }

    /// <summary>The engine this session belongs to.</summary>
    public Engine Engine { get; }

    /// <summary>True once a newer session took this one's place; events arriving for it are dropped.</summary>
    public bool IsEnded => Volatile.Read(ref _ended) != 0;

    /// <summary>The ads manager's state.</summary>
    public AdsSession Ads { get; } = new();

    /// <summary>The start-up's progress.</summary>
    public InitializationStatus Initialization { get; set; }

    /// <summary>Callbacks waiting for the end of the start-up. Main thread.</summary>
    public Action? OnTidewellInitialized { get; set; }

    /// <summary>A replacement for the ads manager the start-up brings up (tests); null for the real one.</summary>
    public IAdsStartup? AdsStartup { get; set; }

    /// <summary>The main-thread dispatcher, once made.</summary>
    public MainThreadDispatcher? Dispatcher;

    /// <summary>Guards the settings lookup and its fields.</summary>
    public readonly object SettingsGate = new();

    /// <summary>The settings asset, once found.</summary>
    public TidewellSettings? Settings;

    /// <summary>The last settings lookup failed.</summary>
    public volatile bool SettingsLookupFailed;

    /// <summary>The settings asset is not JSON at all: never searched again.</summary>
    public bool SettingsNotJson;

    /// <summary>Guards the analytics tracker's readiness and pending reports.</summary>
    public readonly object TrackerGate = new();

    /// <summary>Stage reports held back until the tracker is ready, in call order.</summary>
    public readonly List<Action> PendingReports = [];

    /// <summary>The analytics app, once the dependency check passed.</summary>
    public Platform.Outside.AnalyticsApp? AnalyticsApp;

    /// <summary>The tracker is ready.</summary>
    public bool TrackerReady;

    /// <summary>Paid interstitial impressions so far.</summary>
    public int InterstitialImpressions;

    /// <summary>Paid rewarded impressions so far.</summary>
    public int RewardedImpressions;

    /// <summary>The IAB US privacy string (initially "").</summary>
    public string CcpaString = "";

    /// <summary>The user allows tracking (initially true).</summary>
    public bool HasAttConsent = true;

    /// <summary>Guards the credentials.</summary>
    public readonly object KeysGate = new();

    /// <summary>The credentials, once loaded.</summary>
    public KeySet? Keys;

    /// <summary>Where the credentials are read from (default: the process environment).</summary>
    public Func<string, string?> KeyEnvironment = Environment.GetEnvironmentVariable;

    /// <summary>The review service, taken from the engine on first use.</summary>
    public Platform.Outside.IReviewService? ReviewManager;

    /// <summary>A review flow runs.</summary>
    public bool ReviewWorking;

    /// <summary>Opens a cross-promotion store page (replaced by tests).</summary>
    public Func<Engine, string?, bool> OpenStorePage = CPButton.DefaultOpener;

    /// <summary>
    /// Binds the calling flow and thread to <paramref name="engine"/>'s session, made on the first call for that
    /// engine; a session of another engine bound to this thread before ends. Returns the session.
    /// </summary>
    public static TidewellSession Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        lock (Registry)
        {
            if (!ByEngine.TryGetValue(engine, out TidewellSession? session))
            {
                session = new TidewellSession(engine);
                ByEngine.Add(engine, session);
                ByFrame.Add(engine.MainThread, session);
                _live++;
            }

            int thread = Environment.CurrentManagedThreadId;
            if (ByThread.TryGetValue(thread, out TidewellSession? onThread) && onThread != session)
            {
                onThread.EndLocked();
            }

            ByThread[thread] = session;
            FlowSession.Value = session;
            _latest = session;
            return session;
        }
    }

    /// <summary>The session of <paramref name="engine"/>, or null when the SDK was never attached to it.</summary>
    public static TidewellSession? Of(Engine engine)
    {
        lock (Registry)
        {
            return ByEngine.TryGetValue(engine, out TidewellSession? session) ? session : null;
        }
    }

    private void EndLocked()
    {
        if (Interlocked.Exchange(ref _ended, 1) == 0)
        {
            _live--;
        }
    }
}
#pragma warning restore CA1051, SA1401
