using System.Collections;
using System.Globalization;
using Platform;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// Reports stage starts and clears, paid impressions and the app-open event to the analytics SDK, and
/// stage milestones to the attribution SDK. It is ready once the SDK start-up and the analytics
/// dependency check are done; stage reports made before that are held back and sent, in call order,
/// when it becomes ready. The check's result is taken up on the main thread at a frame (whatever thread
/// completed it), so the app-open event and the replayed reports carry that frame's time, after one
/// another, in every run alike. One lock around the flag and the pending reports still makes each report
/// go out exactly once, in order, should readiness ever arrive from another thread.
/// </summary>
public static class EventTracker
{
    /// <summary>True once the tracker is ready: stage reports go out at once. Any thread.</summary>
    internal static bool IsReady => TidewellRuntime.Session is { } session && Volatile.Read(ref session.TrackerReady);

    /// <summary>Reports that a stage starts: the analytics event "Try" with one parameter, e.g. Stage = "Stage 007".</summary>
    public static void TryStage(int stageNum, string stageName) => Report("Try", stageNum, stageName, () => TryStage(stageNum, stageName));

    /// <summary>
    /// Reports that a stage was cleared: the attribution event "Stage_10", "Stage_20" or "Stage_30" for those
    /// stages (at once, and again if the report is replayed), then the analytics event "Clear" like <see cref="TryStage"/>.
    /// </summary>
    public static void ClearStage(int stageNum, string stageName)
    {
        if (stageNum is 10 or 20 or 30)
        {
            TidewellRuntime.Outside?.Attribution.Event(string.Format(CultureInfo.InvariantCulture, "Stage_{0}", stageNum));
        }

        Report("Clear", stageNum, stageName, () => ClearStage(stageNum, stageName));
    }

    /// <summary>Starts the analytics dependency check once the SDK start-up is done, or waits for it.</summary>
    internal static void Initialize()
    {
        if (IsReady)
        {
            TidewellLogger.Warn("Firebase already initialized");
            return;
        }

        if (!Tidewell.isInitialized)
        {
            Tidewell.OnTidewellInitialized -= Initialize;
            Tidewell.OnTidewellInitialized += Initialize;
            return;
        }

        if (TidewellRuntime.Outside?.Analytics is not { } analytics)
        {
            return;
        }

        Task<DependencyStatus> check = analytics.CheckAndFixDependenciesAsync();
        MainThreadDispatcher.Instance.EnqueueCoroutine(AwaitDependencyCheck(check, analytics));
    }

    [RunAfterFirstScene]
    private static void AfterSceneLoad(Engine engine)
    {
        TidewellSession session = TidewellRuntime.Attach(engine);
        lock (session.TrackerGate)
        {
            session.TrackerReady = false;
        }

        Initialize();
    }

    // Polled each frame rather than continued on a worker: a worker's moment is a matter of luck, a frame's is not.
    private static IEnumerator AwaitDependencyCheck(Task<DependencyStatus> check, IAnalyticsSdk analytics)
    {
        yield return Wait.Until(() => check.IsCompleted);
        OnDependencyCheck(check, analytics);
    }

    private static void OnDependencyCheck(Task<DependencyStatus> check, IAnalyticsSdk analytics) => TidewellRuntime.RunGuarded(
        () =>
        {
            if (!check.IsCompletedSuccessfully)
            {
                TidewellLogger.Error("Could not resolve all Firebase dependencies: " + (check.Exception?.GetBaseException().Message ?? "cancelled"));
                return;
            }

            DependencyStatus status = check.GetAwaiter().GetResult();
            if (status != DependencyStatus.Available)
            {
                TidewellLogger.Error("Could not resolve all Firebase dependencies: " + status);
                return;
            }

            if (TidewellRuntime.Session is { } session)
            {
                session.AnalyticsApp = analytics.DefaultInstance;
                OnFirebaseInitialized(session);
            }
        },
        "Making the analytics tracker ready");

    private static void OnFirebaseInitialized(TidewellSession session)
    {
        if (session.Engine.Outside is not { } outside)
        {
            return;
        }

        RevenuePaidEvents.SubscribeOnce(outside.AdMediation, TrackAdRevenue);

        // The replay runs under the lock, so a report made meanwhile on the main thread waits and goes out after it.
        lock (session.TrackerGate)
        {
            if (session.TrackerReady)
            {
                return;
            }

            outside.Analytics.LogEvent(IAnalyticsSdk.AppOpenEvent);
            Volatile.Write(ref session.TrackerReady, true);
            Action[] pending = [.. session.PendingReports];
            session.PendingReports.Clear();
            foreach (Action report in pending)
            {
                report();
            }
        }
    }

    private static void TrackAdRevenue(string adUnitID, AdInfo adInfo)
    {
        // An impression of an engine that is gone is not counted for the next one.
        if (TidewellRuntime.Session is not { IsEnded: false } session || !Volatile.Read(ref session.TrackerReady)
            || session.Engine.Outside?.Analytics is not { } analytics)
        {
            return;
        }

        analytics.LogEvent("ad_impression",
        [
            AnalyticsParameter.Of("ad_platform", "AppLovin"),
            AnalyticsParameter.Of("ad_source", adInfo.NetworkName),
            AnalyticsParameter.Of("ad_unit_name", adInfo.AdUnitIdentifier),
            AnalyticsParameter.Of("ad_format", adInfo.AdFormat),
            AnalyticsParameter.Of("value", adInfo.Revenue),
            AnalyticsParameter.Of("currency", "USD"),
        ]);
    }

    private static void Report(string eventName, int stageNum, string stageName, Action again)
    {
        if (TidewellRuntime.Session is not { } session)
        {
            return;
        }

        lock (session.TrackerGate)
        {
            if (!session.TrackerReady)
            {
                session.PendingReports.Add(again);
                return;
            }

            if (session.Engine.Outside?.Analytics is { } analytics)
            {
                string value = string.Format(CultureInfo.InvariantCulture, "{0} {1:000}", stageName, stageNum);
                analytics.LogEvent(eventName, [AnalyticsParameter.Of(stageName, value)]);
            }
        }
    }
}
