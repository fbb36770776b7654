/*
 * Runs the SDK's review flow on a headless engine against a simulated store and checks its log
 * lines, threads, error handling and ratings. A test builds a ReviewRun with the latencies or
 * errors it needs, calls Request, and steps frames with StepUntilIdle until the flow is over. It
 * then reads the SDK's log lines and the service's counts of requests, launches and ratings.
 * StepUntilIdle returns false when the flow does not end, so its result is asserted before
 * anything else is trusted. The last test covers only the parsing of the simulation file and needs
 * no engine.
 */
using Platform.Outside;
using Services.Simulated;

namespace Sdk.Tests.Review;

public sealed class ReviewTests
{
    /// <summary>
    /// These are compared with whole messages, so the prefix, the level and the text must all match
    /// exactly.
    /// </summary>
    private const string RequestWait = "[TIDEWELL][INFO] Waiting for review flow operation to finish";
    private const string LaunchWait = "[TIDEWELL][INFO] Waiting for launch flow operation to finish";
    private const string Busy = "[TIDEWELL][WARN] Review is already working";

    /// <summary>
    /// Both requests are made in one Host.Run with no frame stepped between them, so the first flow
    /// is still working when the second arrives. The second must leave one warning and no extra
    /// request, launch or rating.
    /// </summary>
    [Fact]
    public void TwoRequestsInOneFrame_TheSecondOnlyWarns()
    {
        using var run = new ReviewRun();
        run.Request(times: 2);

        Assert.True(run.StepUntilIdle());
        Assert.Equal(1, run.SdkEntries.Count(e => e.Message == Busy));
        Assert.Equal((1, 1), (run.Service.Requests, run.Service.Launches));
        Assert.Equal([5], run.Service.Ratings);
    }

    /// <summary>
    /// A line is due at the start of a wait and then every 0.2 s until the step is done. A wait of
    /// 0.9 s gives lines at 0, 0.2, 0.4, 0.6 and 0.8, so five; 0.45 s gives three, 0.1 s gives one,
    /// and a step that is done at once gives none.
    /// </summary>
    [Theory]
    [InlineData(0.9, 0.5, 5, 3)]
    [InlineData(0.0, 0.5, 0, 3)]
    [InlineData(0.45, 0.1, 3, 1)]
    public void WaitingLines_ComeEvery200Ms_FromAWorker_WhileAStepIsNotDone(double requestLatency, double dialogSeconds, int requestLines, int launchLines)
    {
        // With no launch latency, the launch step lasts just as long as the dialog stays open, so
        // dialogSeconds alone sets the number of launch lines.
        var settings = new ReviewSimulationSettings { RequestLatency = requestLatency, LaunchLatency = 0, DialogCloseAfter = dialogSeconds };
        using var run = new ReviewRun(review: settings);
        run.Request();
        Assert.True(run.StepUntilIdle());

        IReadOnlyList<double> requests = run.TimesOf(RequestWait), launches = run.TimesOf(LaunchWait);
        Assert.Equal((requestLines, launchLines), (requests.Count, launches.Count));
        foreach (IReadOnlyList<double> times in new[] { requests, launches })
        {
            // 200 ms apart, give or take the frame in which the timer fires.
            Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.2 - 1e-6, 0.2 + (1.5 / 60)));
        }

        // The steps must not overlap: the last request line comes before the first launch line.
        // The count checks guard the indexing for the row that has no request lines.
        Assert.True(requests.Count == 0 || launches.Count == 0 || requests[^1] < launches[0]);
        Assert.DoesNotContain(run.Host.Engine.MainThreadId, run.ThreadsOf(RequestWait).Concat(run.ThreadsOf(LaunchWait)));
        Assert.Equal([5], run.Service.Ratings);
    }

    /// <summary>
    /// A failed request ends the flow before any launch, so launches is 0; a failed launch was
    /// still attempted, so it is 1. Neither leaves a rating.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.ErrorRequestingFlow, ReviewErrorCode.NoError, "[TIDEWELL][ERROR] ErrorRequestingFlow", 0)]
    [InlineData(ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError, "[TIDEWELL][ERROR] PlayStoreNotFound", 0)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow, "[TIDEWELL][ERROR] ErrorLaunchingFlow", 1)]
    public void FailedStep_LogsItsCodeOnce_AndTheNextRequestStartsAFreshFlow(ReviewErrorCode requestError, ReviewErrorCode launchError, string line, int launches)
    {
        using var run = new ReviewRun(review: new ReviewSimulationSettings { RequestError = requestError, LaunchError = launchError });
        run.Request();
        Assert.True(run.StepUntilIdle());

        Assert.Equal(line, Assert.Single(run.SdkEntries, e => e.Level == Platform.Logging.LogLevel.Error).Message);
        Assert.Equal(launches, run.Service.Launches);
        Assert.Empty(run.Service.Ratings);

        // The second request reaches the service only if the failure cleared the working state;
        // otherwise Requests would stay at 1 and the busy warning would appear.
        run.Request();
        Assert.True(run.StepUntilIdle());
        Assert.Equal(2, run.Service.Requests);
        Assert.DoesNotContain(run.SdkEntries, e => e.Message == Busy);
    }

    /// <summary>
    /// The latencies are long enough for waiting lines, which are written at Info, so an empty list
    /// shows that the Warning level filters them while the flow still completes.
    /// </summary>
    [Fact]
    public void CompleteFlow_AtWarningLevel_WritesNothing()
    {
        using var run = new ReviewRun(logLevel: "Warning", review: new ReviewSimulationSettings { RequestLatency = 0.7, LaunchLatency = 0.3 });
        run.Request();
        Assert.True(run.StepUntilIdle());

        Assert.Equal([5], run.Service.Ratings);
        Assert.Empty(run.SdkEntries);
    }

    [Fact]
    public void Dialog_IsRatedWithTheStarsAndSubmit_AndNotNowClosesItUnrated()
    {
        // AutoClose.Never keeps the dialog open until a button is pressed. That is why the test
        // steps until the dialog exists, and calls StepUntilIdle only after pressing Submit or
        // NotNow.
        using var run = new ReviewRun(review: new ReviewSimulationSettings { AutoClose = AutoClose.Never, LaunchLatency = 0.1 });
        run.Request();
        Assert.True(run.Host.StepUntil(() => run.Service.Dialog is not null));
        ReviewDialog dialog = run.Service.Dialog!;
        Assert.False(dialog.Submit.IsInteractable());

        // Stars is indexed from zero, so index 3 is the fourth star and yields a rating of 4.
        dialog.Stars[3].Press();
        dialog.Submit.Press();
        Assert.True(run.StepUntilIdle());
        Assert.Equal([4], run.Service.Ratings);
        Assert.True(dialog.Root.IsDestroyed);

        run.Request();
        Assert.True(run.Host.StepUntil(() => run.Service.Dialog is not null));
        run.Service.Dialog!.NotNow.Press();
        Assert.True(run.StepUntilIdle());
        // Ratings grows across flows, and a dialog closed with NotNow adds null rather than
        // nothing.
        Assert.Equal([4, null], run.Service.Ratings);
    }

    /// <summary>
    /// When throwing is false the engine gets no review service at all, so the service's call count
    /// stays 0. The exception line has no SDK prefix, so the whole engine log is searched instead
    /// of SdkEntries.
    /// </summary>
    [Theory]
    [InlineData(true, "The review flow failed: System.InvalidOperationException: the store is gone")]
    [InlineData(false, "[TIDEWELL][ERROR] Review is not available: this build has no review service.")]
    public void BrokenOrMissingService_IsReported_AndLaterRequestsAreStillServed(bool throwing, string expected)
    {
        var service = new ThrowingReviewService();
        using var run = new ReviewRun(service: service, withService: throwing);
        run.Request();
        Assert.True(run.StepUntilIdle());
        Assert.Contains(run.Host.Log.Entries, e => e.Message.StartsWith(expected, StringComparison.Ordinal));

        run.Request();
        Assert.True(run.StepUntilIdle());
        Assert.Equal(throwing ? 2 : 0, service.Calls);
        Assert.DoesNotContain(run.SdkEntries, e => e.Message == Busy);
    }

    [Fact]
    public void SimulationFile_ReadsTheReviewSection_AndRefusesBadValues()
    {
        SimulationSettings read = SimulationSettingsFile.Parse("""{ "review": { "requestLatency": 1.5, "launchError": "playStoreNotFound", "autoClose": "never" } }""", "t.json");
        Assert.Equal((1.5, ReviewErrorCode.PlayStoreNotFound, AutoClose.Never), (read.Review.RequestLatency, read.Review.LaunchError, read.Review.AutoClose));

        // Both bad values must be named in a single exception, so parsing cannot stop at the first
        // one.
        var error = Assert.Throws<FormatException>(() => SimulationSettingsFile.Parse("""{ "review": { "dialogCloseAfter": -1, "autoRating": 9 } }""", "t.json"));
        Assert.Contains("review.dialogCloseAfter", error.Message, StringComparison.Ordinal);
        Assert.Contains("review.autoRating", error.Message, StringComparison.Ordinal);
    }
}
