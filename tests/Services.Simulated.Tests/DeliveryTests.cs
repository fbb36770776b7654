using Platform;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Outside;
using Services.Simulated;

namespace Services.Simulated.Tests;

public sealed class DeliveryTests
{
    [Fact]
    public void MediationInitialisation_CompletesAfterItsLatency_OnTheMainThreadByDefault()
    {
        using var scratch = new Scratch();
        using var services = new SimulatedServices(SimulationSettings.Default with { SdkInitLatency = 0.5 });
        HeadlessHost host = scratch.Host(services);
        int? thread = null;
        services.AdMediation.SdkInitialized += _ => thread = Environment.CurrentManagedThreadId;

        services.AdMediation.InitializeSdk();
        // The latency is 0.5 s: at 0.45 s the handler must not have run, and at 0.55 s it must
        // have.
        host.StepSeconds(0.45);
        Assert.Null(thread);
        host.StepSeconds(0.1);

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(services.AdMediation.IsInitialized);
    }

    [Fact]
    public void WorkerDelivery_RaisesEventsOffTheMainThread()
    {
        using var scratch = new Scratch();
        using var services = new SimulatedServices(SimulationSettings.Default with { EventThread = EventThread.Worker, SdkInitLatency = 0 });
        HeadlessHost host = scratch.Host(services);
        int main = Environment.CurrentManagedThreadId;
        // Both start as the main thread's id, so the wait below ends only when each event has been
        // raised on a different thread. An event that never comes or comes on the main thread
        // fails the test.
        int initThread = main, revenueThread = main;
        services.AdMediation.SdkInitialized += _ => initThread = Environment.CurrentManagedThreadId;
        services.AdMediation.Interstitial.RevenuePaid += (_, _) => revenueThread = Environment.CurrentManagedThreadId;

        services.AdMediation.InitializeSdk();
        // Raises RevenuePaid directly; no ad has to be loaded or shown first.
        services.AdMediation.Interstitial.PayImpression("i1");

        Assert.True(TestSupport.Eventually.StepUntil(host, () => initThread != main && revenueThread != main));
    }

    [Fact]
    public async Task DependencyCheck_ContinuesOnAWorker_WithTheConfiguredStatus_OncePerProcess()
    {
        using var scratch = new Scratch();
        using var services = new SimulatedServices(SimulationSettings.Default with { AnalyticsStatus = DependencyStatus.UnavailableUpdating, AnalyticsLatency = 0.2 });
        HeadlessHost host = scratch.Host(services);
        int main = Environment.CurrentManagedThreadId;
        int? continuation = null;

        Task<DependencyStatus> check = services.Analytics.CheckAndFixDependenciesAsync();
        // ExecuteSynchronously asks for the continuation to run on the thread that completes the
        // task, so the recorded id tells where the check finished. Without it the continuation
        // would be queued to a pool thread and the id would prove nothing.
        _ = check.ContinueWith(_ => continuation = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        // A repeated call returns the same task, so the check runs once and its callers share one
        // result.
        Assert.Same(check, services.Analytics.CheckAndFixDependenciesAsync());
        Assert.True(TestSupport.Eventually.StepUntil(host, () => continuation is not null));

        Assert.NotEqual(main, continuation);
        Assert.Equal(TaskStatus.RanToCompletion, check.Status);
        Assert.Equal(DependencyStatus.UnavailableUpdating, await check);
        // The task already has its result, so completing it again returns false and does not
        // change the status.
        Assert.False(services.Analytics.CompleteDependencyCheck(DependencyStatus.Available));
    }

    [Fact]
    public void Keys_AppearMaskedInTheFeed()
    {
        using var scratch = new Scratch();
        using var services = new SimulatedServices();
        HeadlessHost host = scratch.Host(services);

        services.AdMediation.SetSdkKey("abcdefghSECRET");
        // Both values must be masked in the feed, each keeping its last four characters: 5678 and
        // cdef.
        services.Attribution.Initialize("appname01_12345678", "0123456789abcdef0123456789abcdef");

        var feed = new List<EventFeedEntry>();
        host.Engine.Events.CopyNewestFirst(feed);
        string text = string.Join("\n", feed.Select(f => f.Text));
        Assert.Contains("SDK key set: ••••••••CRET", text, StringComparison.Ordinal);
        Assert.Contains("Initialised (API key ••••••••5678, secret ••••••••cdef)", text, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRET", text, StringComparison.Ordinal);
        Assert.DoesNotContain("12345678", text, StringComparison.Ordinal);
    }

    [Fact]
    public void StandIns_BoundToOneEngine_RefuseAnother()
    {
        using var scratch = new Scratch();
        using var services = new SimulatedServices();
        // Building this host binds the services to its engine, so the Engine constructor below
        // must throw.
        scratch.Host(services);

        Assert.Throws<InvalidOperationException>(() => new Engine(new EngineOptions { ContentRoot = Path.Combine(Scratch.RepoRoot, "content"), Outside = services.Outside }));
    }

    /// <summary>
    /// The cover is eight dots whatever the length. From eight characters on, the last four follow
    /// it, and any of those that is a control, direction or line separator character becomes a dot.
    /// In "secretkey\r\nxy" the last four are \r, \n, x and y, which gives ten dots and "xy".
    /// </summary>
    [Theory]
    [InlineData(null, "(none)")]
    [InlineData("", "(none)")]
    [InlineData("   \t ", "(none)")] // a key of blanks is no key
    [InlineData("abcd", "••••••••")]
    [InlineData("abcdefg", "••••••••")] // too short to show a quarter of it
    [InlineData("abcdefgh", "••••••••efgh")]
    [InlineData("0b9d7f5e-3c1a-4e2b-8d6f-7a5c3e1b9d0f", "••••••••9d0f")] // the length is not given away
    [InlineData("\nsecretkey\u001b[2J", "•••••••••[2J")] // control characters never reach a log line or a terminal
    [InlineData("secretkey\r\nxy", "••••••••••xy")]
    [InlineData("secretkey\u202Eabc", "•••••••••abc")]
    [InlineData("secretkey\u2028abc", "•••••••••abc")]
    public void Mask_ShowsTheLastFourPrintableCharactersBehindAFixedCover(string? secret, string shown) => Assert.Equal(shown, SecretText.Mask(secret));
}
