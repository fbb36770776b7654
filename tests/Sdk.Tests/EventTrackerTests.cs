/*
 * Drives the static EventTracker and the ad revenue path on a simulated host and checks what
 * reaches the simulated analytics and attribution services. The analytics dependency check waits
 * for the test to complete it: StartedSdk returns an initialised session that is not ready yet,
 * MakeReady completes the check and steps frames until the tracker has taken it up, and ReadySdk
 * chains the two. Stage reports made in between are held and sent after app_open, whereas
 * attribution gets its events without waiting. EventTracker is static, so a harness must exist
 * before it is called and is disposed when the test ends.
 */
using Platform.Outside;
using Sdk.Tests.Support;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests;

public sealed class EventTrackerTests
{
    /// <summary>
    /// Manual completion leaves the dependency check pending until CompleteDependencyCheck is
    /// called, which gives a test full control over how long the time before readiness lasts.
    /// </summary>
    private static readonly SimulationSettings ManualCheck = SimulationSettings.Default with { SdkInitLatency = 0, AnalyticsManualCompletion = true };

    /// <summary>
    /// Three digits is a minimum, not a fixed width: 7 is padded to 007, 1234 is not cut, and the
    /// minus sign of -3 comes on top of its three digits.
    /// </summary>
    [Theory]
    [InlineData(7, "Stage 007")]
    [InlineData(1234, "Stage 1234")]
    [InlineData(0, "Stage 000")]
    [InlineData(-3, "Stage -003")]
    public void TryStage_SendsTheStageWithAtLeastThreeDigits(int stage, string value)
    {
        using var sdk = ReadySdk();

        EventTracker.TryStage(stage, "Stage");

        // The last record is taken because becoming ready has already put app_open in the list.
        AnalyticsRecord record = sdk.Sim.Analytics.Events[^1];
        Assert.Equal("Try", record.Name);
        Assert.Equal(AnalyticsParameter.Of("Stage", value), Assert.Single(record.Parameters));
    }

    [Fact]
    public void ReportsBeforeReadiness_AreReplayedInCallOrder_AfterTheAppOpenEvent()
    {
        using var sdk = StartedSdk();
        EventTracker.TryStage(5, "Stage");
        EventTracker.ClearStage(5, "Stage");
        EventTracker.TryStage(6, "Stage");
        // Not even app_open may be sent before the check completes.
        Assert.Empty(sdk.Sim.Analytics.Events);

        // Four events are app_open plus the three reports held above.
        MakeReady(sdk, expectedEvents: 4);

        Assert.Equal(
            ["app_open", "Try Stage=Stage 005", "Clear Stage=Stage 005", "Try Stage=Stage 006"],
            sdk.Sim.Analytics.Events.Select(e => string.Join(" ", [e.Name, .. e.Parameters.Select(p => p.ToString())])));
    }

    [Fact]
    public void Readiness_IsTakenUpOnTheMainThreadAtTheNextFrame_AndHeldBackReportsCarryThatFramesTime()
    {
        using var sdk = StartedSdk();
        EventTracker.TryStage(1, "Stage");
        // Moves the clock on after the report was made, so that the time of the call and the time
        // of the later replay differ.
        sdk.Host.Step();

        // Completed on the main thread between frames, as the stand-in's main-thread delivery does.
        Assert.True(sdk.Sim.Analytics.CompleteDependencyCheck(DependencyStatus.Available));
        sdk.Host.Step();
        double frame = sdk.Engine.Clock.Time;

        IReadOnlyList<AnalyticsRecord> events = sdk.Sim.Analytics.Events;
        Assert.Equal(["app_open", "Try"], events.Select(e => e.Name));
        Assert.All(events, e => Assert.Equal(frame, e.Time));
        // Once ready, a report is sent within the call: no frame is stepped before the next line
        // finds it, stamped with the current frame's time.
        EventTracker.TryStage(2, "Stage");
        Assert.Equal(frame, sdk.Sim.Analytics.Events[^1].Time);
    }

    /// <summary>
    /// A milestone cleared before readiness goes to attribution twice, once at the call and once
    /// more when the held report is replayed. Analytics gets that report only once.
    /// </summary>
    [Fact]
    public void StageMilestones_GoToAttribution_AndABeforeReadinessOneTwice()
    {
        using var sdk = StartedSdk();
        EventTracker.ClearStage(20, "Stage");
        Assert.Equal(["Stage_20"], sdk.Sim.Attribution.EventNames);

        // The two events awaited are app_open and the held Clear.
        MakeReady(sdk, expectedEvents: 2);
        Assert.Equal(["Stage_20", "Stage_20"], sdk.Sim.Attribution.EventNames);
        Assert.Single(sdk.Sim.Analytics.Events, e => e.Name == "Clear");

        // Of these stages only 10 and 30 add an attribution event. Stage 40 adds none, so being a
        // multiple of ten is not enough, and 9 and 11 check the neighbours of 10.
        foreach (int stage in new[] { 10, 11, 30, 40, 9 })
        {
            EventTracker.ClearStage(stage, "Stage");
        }

        Assert.Equal(["Stage_20", "Stage_20", "Stage_10", "Stage_30"], sdk.Sim.Attribution.EventNames);
        Assert.Equal(AnalyticsParameter.Of("Stage", "Stage 010"), sdk.Sim.Analytics.Events.First(e => e.Name == "Clear" && e.Parameters[0].Text!.EndsWith("010", StringComparison.Ordinal)).Parameters[0]);
    }

    [Fact]
    public void FailedDependencyCheck_KeepsAnalyticsSilentForGood_ButAttributionWorks()
    {
        using var sdk = StartedSdk();
        EventTracker.TryStage(1, "Stage");

        sdk.Sim.Analytics.CompleteDependencyCheck(DependencyStatus.UnavailableMissing);
        // The failed result is taken up in a later frame, so frames are stepped until its error
        // line is logged.
        Assert.True(sdk.StepUntil(() => sdk.SdkLines.Count > 0));
        EventTracker.ClearStage(10, "Stage");
        sdk.Sim.AdMediation.Interstitial.PayImpression("i1");
        sdk.Host.Step();

        Assert.Equal(["[TIDEWELL][ERROR] Could not resolve all Firebase dependencies: UnavailableMissing"], sdk.SdkLines);
        Assert.Empty(sdk.Sim.Analytics.Events);
        // The event is the milestone of stage 10 and the revenue is the impression. TryStage(1)
        // leaves nothing in attribution.
        Assert.Equal(["event", "revenue"], sdk.Sim.Attribution.Records.Select(r => r.Kind));
    }

    [Fact]
    public void AdRevenue_ReachesAnalyticsOnlyOnceReady_WithItsSixParametersInOrder()
    {
        using var sdk = StartedSdk();
        var info = new AdInfo { AdUnitIdentifier = "u1", AdFormat = "REWARDED", NetworkName = "net", Placement = "p", Revenue = 0.02 };
        sdk.Sim.AdMediation.Rewarded.PayImpression(info);
        sdk.Host.Step();
        // Attribution has the impression although analytics is not ready.
        Assert.Single(sdk.Sim.Attribution.Records);

        // Only app_open is expected: unlike stage reports, ad revenue from before readiness is not
        // held for replay.
        MakeReady(sdk, expectedEvents: 1);
        sdk.Sim.AdMediation.Rewarded.PayImpression(info);
        sdk.Host.Step();

        // Two impressions were paid, so a single ad_impression shows that the first one was
        // dropped for analytics, while attribution counts both.
        AnalyticsRecord impression = Assert.Single(sdk.Sim.Analytics.Events, e => e.Name == "ad_impression");
        Assert.Equal(
            [
                AnalyticsParameter.Of("ad_platform", "AppLovin"), AnalyticsParameter.Of("ad_source", "net"), AnalyticsParameter.Of("ad_unit_name", "u1"),
                AnalyticsParameter.Of("ad_format", "REWARDED"), AnalyticsParameter.Of("value", 0.02), AnalyticsParameter.Of("currency", "USD"),
            ],
            impression.Parameters);
        Assert.Equal(2, sdk.Sim.Attribution.Records.Count);
    }

    [Fact]
    public void InitializeAfterReadiness_OnlyWarns()
    {
        using var sdk = ReadySdk();
        // Counted before the second call, so that another dependency check started by it would
        // show as a difference.
        int checks = sdk.Sim.Analytics.DependencyChecks;

        EventTracker.Initialize();

        Assert.Equal(["[TIDEWELL][WARN] Firebase already initialized"], sdk.SdkLines);
        Assert.Equal(checks, sdk.Sim.Analytics.DependencyChecks);
    }

    /// <summary>
    /// Formats are matched by exact case, so "inter" reaches no milestone even at 10 impressions.
    /// Four impressions stop just short of the first milestone, and 11 and 12 go past the second to
    /// show that it does not repeat.
    /// </summary>
    [Theory]
    [InlineData("INTER", 11, "IS_5 IS_10")]
    [InlineData("REWARDED", 12, "RV_5 RV_10")]
    [InlineData("REWARDED", 4, "")]
    [InlineData("BANNER", 12, "")]
    [InlineData("inter", 10, "")]
    public void RevenueMilestones_FireAtFiveAndTenOnly(string format, int impressions, string milestones)
    {
        using var sdk = new SdkHarness();
        // SendAdData is called directly here, so the session only needs to be bound, not started.
        sdk.BindOnly();

        for (int i = 0; i < impressions; i++)
        {
            SingularAdDataSender.SendAdData("ignored", new AdInfo { AdUnitIdentifier = "u", AdFormat = format, NetworkName = "n", Placement = "p", Revenue = 0.01 });
        }

        IReadOnlyList<AttributionRecord> records = sdk.Sim.Attribution.Records;
        // A revenue record is written for every impression, including formats that have no
        // milestones.
        Assert.Equal(impressions, records.Count(r => r.Revenue is { Platform: "AppLovin", Currency: "USD", AdUnitId: "u", NetworkName: "n", PlacementName: "p" }));
        Assert.Equal(milestones, string.Join(" ", sdk.Sim.Attribution.EventNames));
        // With a milestone at the fifth impression, records 0 to 4 are revenue and index 5 is the
        // event.
        if (milestones.Length > 0)
        {
            // The milestone follows the revenue record of the impression that reached it.
            Assert.Equal("event", records[5].Kind);
        }
    }

    /// <summary>
    /// Completes the check on a worker thread while the main thread is reporting, to show that the
    /// switch from holding to sending loses, repeats or reorders nothing.
    /// </summary>
    [Fact]
    public void StageReports_RacingReadinessOnAWorker_EachArriveOnceInCallOrder()
    {
        const int Reports = 100_000;
        for (int seed = 1; seed <= 20; seed++)
        {
            using var sdk = StartedSdk();
            var random = new Random(seed);
            // The seed picks the report at which the worker is released and how long it then
            // spins, so the completion falls at different points of the loop. Thread timing still
            // varies between runs of the same seed.
            int readyAt = random.Next(Reports);
            int spin = random.Next(200_000);
            using var go = new ManualResetEventSlim();
            var worker = new Thread(() =>
            {
                go.Wait();
                Thread.SpinWait(spin);
                sdk.Sim.Analytics.CompleteDependencyCheck(DependencyStatus.Available);
            }) { IsBackground = true };
            worker.Start();

            for (int i = 0; i < Reports; i++)
            {
                if (i == readyAt)
                {
                    go.Set();
                }

                EventTracker.TryStage(i, "Stage");
            }

            Assert.True(worker.Join(TimeSpan.FromSeconds(30)));
            // One more than the number of reports, for app_open.
            Assert.True(sdk.StepUntil(() => sdk.Sim.Analytics.EventCount >= Reports + 1), $"seed {seed}: reports are missing");
            IReadOnlyList<AnalyticsRecord> events = sdk.Sim.Analytics.Events;
            Assert.Equal(Reports + 1, events.Count);
            Assert.Equal("app_open", events[0].Name);
            for (int i = 0; i < Reports; i++)
            {
                string expected = i.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
                // Index i + 1 skips app_open. The failure message names the seed and the first
                // report out of place.
                if (events[i + 1].Parameters[0].Text != "Stage " + expected)
                {
                    Assert.Fail($"seed {seed}: report {i} arrived as {events[i + 1].Parameters[0].Text}");
                }
            }
        }
    }

    /// <summary>The SDK started, the analytics dependency check waiting to be completed by the test.</summary>
    private static SdkHarness StartedSdk()
    {
        var sdk = new SdkHarness(simulation: ManualCheck);
        sdk.Start();
        Assert.True(sdk.StepUntilInitialized());
        // Shows that the check has been requested and that MakeReady will have one to complete.
        Assert.Equal(1, sdk.Sim.Analytics.DependencyChecks);
        return sdk;
    }

    private static SdkHarness ReadySdk()
    {
        SdkHarness sdk = StartedSdk();
        MakeReady(sdk, expectedEvents: 1);
        return sdk;
    }

    /// <summary>
    /// The value expectedEvents counts app_open plus any reports held so far. Both conditions are
    /// awaited, so the caller finds the replayed events already recorded when this returns.
    /// </summary>
    private static void MakeReady(SdkHarness sdk, int expectedEvents)
    {
        Assert.True(sdk.Sim.Analytics.CompleteDependencyCheck(DependencyStatus.Available));
        Assert.True(sdk.StepUntil(() => EventTracker.IsReady && sdk.Sim.Analytics.EventCount >= expectedEvents));
    }
}
