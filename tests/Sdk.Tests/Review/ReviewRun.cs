using System.Diagnostics;
using Platform;
using Platform.Hosting;
using Platform.Logging;
using Platform.Outside;
using Sdk.Tests.Support;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.Review;

/// <summary>
/// A headless engine whose SDK is bound but not started, with a review service (the stand-in unless another is
/// given). Frames are stepped in lock-step with the review polls, so their waiting lines land where a paced
/// frame loop would put them.
/// </summary>
internal sealed class ReviewRun : IDisposable
{
    private readonly string _root;
    private readonly SimulatedServices _sim = new();
    private readonly ThreadRecordingSink _threads = new();

    public ReviewRun(string logLevel = "Info", ReviewSimulationSettings? review = null, IReviewService? service = null, bool withService = true)
    {
        _root = Path.Combine(Path.GetTempPath(), "review-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "Resources"));
        File.WriteAllText(Path.Combine(_root, "Resources", "TidewellSettings.json"), SdkHarness.Settings($"\"initializeOnLaunch\": false, \"logLevel\": \"{logLevel}\""));
        Service = new SimulatedReviewService(review ?? new ReviewSimulationSettings());
        Host = new HeadlessHost(new EngineOptions
        {
            ContentRoot = _root,
            HookAssemblies = [typeof(Tidewell).Assembly],
            Outside = new OutsideServices
            {
                AdMediation = _sim.AdMediation,
                Social = _sim.Social,
                Attribution = _sim.Attribution,
                Analytics = _sim.Analytics,
                Java = _sim.Java,
                Review = withService ? service ?? Service : null,
            },
            LogSinks = [_threads],
        });
        SdkState.Attach(Host.Engine);
        Host.Load("t", _ => { });
    }

    public HeadlessHost Host { get; }

    public SimulatedReviewService Service { get; }

    /// <summary>The SDK's lines, in order.</summary>
    public IReadOnlyList<LogEntry> SdkEntries => [.. Host.Log.Entries.Where(e => e.Message.StartsWith("[TIDEWELL]", StringComparison.Ordinal))];

    /// <summary>Times of the lines that are exactly <paramref name="message"/>.</summary>
    public IReadOnlyList<double> TimesOf(string message) => [.. Host.Log.Entries.Where(e => e.Message == message).Select(e => e.Time)];

    /// <summary>The threads that wrote the lines that are exactly <paramref name="message"/>.</summary>
    public IReadOnlyList<int> ThreadsOf(string message) => _threads.ThreadsOf(message);

    /// <summary>Asks for a review from inside a frame's context, as a button would.</summary>
    public void Request(int times = 1) => Host.Run(() =>
    {
        for (int i = 0; i < times; i++)
        {
            Velmora.Review.RequestReview();
        }
    });

    /// <summary>Steps frames, letting the polls catch up after each one, until the flow is over; false after 60 s of game time.</summary>
    public bool StepUntilIdle()
    {
        Settle();
        for (int frame = 0; frame < 3600; frame++)
        {
            if (!Velmora.Review.IsWorking)
            {
                return true;
            }

            Host.Step();
            Settle();
        }

        return false;
    }

    public void Dispose()
    {
        _sim.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // The polls run on pool threads; they are given the time a real frame would leave them.
    private static void Settle()
    {
        var watch = Stopwatch.StartNew();
        while (!ReviewPoll.IsSettled)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "a review poll did not settle");
            Thread.Yield();
        }
    }
}
