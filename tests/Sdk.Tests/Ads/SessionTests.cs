/*
 * Checks that the SDK's state belongs to one engine and does not leak into another. The static
 * facade works on the session of the current thread or of the engine that is running, so a new
 * harness on the same thread ends the previous session, while one on another thread leaves it
 * alone. The tests cover a late event of a replaced engine, two engines on two threads, and an
 * engine to which the SDK was never bound.
 */
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.Ads;

public sealed class SessionTests
{
    /// <summary>
    /// Events are raised off the main thread, so tests using this must wait with StepUntil instead
    /// of counting frames.
    /// </summary>
    private static readonly SimulationSettings OnAWorker = AdsHarness.Instant with { EventThread = EventThread.Worker };

    [Fact]
    public void AWorkerEventOfAnEngineThatIsGone_IsDropped_AndTheNextEngineHearsOnlyItsOwn()
    {
        int oldAfters = 0, newAfters = 0;
        // Not a using declaration: the old engine must outlive the new one's creation, and it is
        // disposed in the finally block after the new one has gone.
        var old = new AdsHarness("\"interstitialInterval\": 0", OnAWorker);
        try
        {
            old.Initialize();
            Assert.True(old.StepUntil(AdsManager.IsInterstitialReady));
            AdsManager.OnAfterInterstitial += () => Interlocked.Increment(ref oldAfters);
            Assert.True(AdsManager.ShowInterstitial());

            // The next engine of this thread takes over while the old one's ad is still on screen.
            using var next = new AdsHarness("\"interstitialInterval\": 0", OnAWorker);
            // The same static event now belongs to the new session; the handler added above stays
            // with the old one.
            AdsManager.OnAfterInterstitial += () => Interlocked.Increment(ref newAfters);
            Assert.True(old.Session.IsEnded);
            Assert.False(AdsManager.IsInterstitialReady());

            old.CloseAd();
            // Waits until the old engine has delivered its close event; otherwise the zeros below
            // might only mean that it had not arrived yet.
            Assert.True(old.StepUntil(() => old.Mediation.PendingEvents == 0));
            Assert.Equal((0, 0), (oldAfters, newAfters));

            next.Initialize();
            Assert.True(next.StepUntil(AdsManager.IsInterstitialReady));
            Assert.True(AdsManager.ShowInterstitial());
            next.CloseAd();
            // The handler may run on another thread, hence the interlocked increment and the
            // volatile read.
            Assert.True(next.StepUntil(() => Volatile.Read(ref newAfters) == 1));
            Assert.Equal(0, oldAfters);
        }
        finally
        {
            old.Dispose();
        }
    }

    [Fact]
    public void TwoEnginesSideBySide_KeepTheirOwnState()
    {
        using var here = new AdsHarness();
        here.Initialize(AdType.Interstitial);
        // These values differ from a new session's, which are an empty string and true, so a leak
        // in either direction would be seen.
        AdsManager.US_PRIVACY_STRING = "1YNN";
        Privacy.HAS_ATT_CONSENT = false;

        (bool Requested, string Privacy, bool Consent, bool HereEnded) there = default;
        var thread = new Thread(() =>
        {
            using var other = new AdsHarness();
            // Read before the other engine changes anything, to catch state carried over from this
            // thread. It also shows that binding an engine there did not end the session here.
            there = (AdsManager.IsInitializeRequested, AdsManager.US_PRIVACY_STRING, Privacy.HAS_ATT_CONSENT, here.Session.IsEnded);
            other.Initialize(AdType.Banner);
            AdsManager.US_PRIVACY_STRING = "1YYN";
        });
        thread.Start();
        // The time limit keeps a stuck thread from hanging the run, and the join makes the tuple
        // written there readable here.
        Assert.True(thread.Join(TestSupport.Eventually.DefaultTimeout));

        Assert.Equal((false, "", true, false), there);
        Assert.Equal((AdType.Interstitial, "1YNN", false), (AdsManager.ActiveAdTypes, AdsManager.US_PRIVACY_STRING, Privacy.HAS_ATT_CONSENT));
        Assert.True(here.StepUntil(() => AdsManager.InterstitialInstance is not null));
        Assert.Null(AdsManager.BannerInstance);
    }

    [Fact]
    public void AnEngineTheSdkNeverStarted_FindsNoSession_EvenOnAThreadThatInheritedOne()
    {
        using var started = new AdsHarness("\"interstitialInterval\": 0");
        started.Initialize();
        Assert.True(started.StepUntil(AdsManager.IsInterstitialReady));

        // A thread started from here carries this engine's session in its flow, as the lab's workers did.
        (TidewellSession? Session, bool Ready, bool Shown) inside = (null, true, true), outside = default;
        var thread = new Thread(() =>
        {
            var bare = new Platform.Hosting.HeadlessHost();
            bare.Load("bare", _ => { });
            // Inside Run the bare engine is the current one, and it has no session. The tuple
            // starts as (null, true, true), so the check below also fails if this never runs.
            bare.Run(() => inside = (TidewellRuntime.Session, AdsManager.IsInterstitialReady(), AdsManager.ShowInterstitial()));
            // Outside Run the thread falls back on the session it inherited. The last member is
            // fixed at false because no show is tried here.
            outside = (TidewellRuntime.Session, AdsManager.IsInterstitialReady(), false);
        });
        thread.Start();
        Assert.True(thread.Join(TestSupport.Eventually.DefaultTimeout));

        Assert.Equal((null, false, false), inside);
        Assert.Same(started.Session, outside.Session);
        Assert.True(AdsManager.IsInterstitialReady());
    }
}
