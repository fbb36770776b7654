/*
 * Drives 10,000 interstitials and 10,000 rewarded ads through the simulated mediation, with loads
 * that miss and displays that fail. The loop on the test thread asks for one ad at a time, while
 * handlers that may run on another thread count the after-events and displays. Those counters are
 * the shared state: the loop compares them with its own totals to know when the previous ad is
 * over. The closing assertions then match shows, after-events, displays and paid rewards against
 * one another.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.Ads;

public sealed class SoakTests
{
    private const int Cycles = 10_000;

    [Fact]
    public void TenThousandShowsOfEachType_OnAWorkerThread_WithFailingLoadsAndShows_KeepEveryPromise()
    {
        SimulationSettings flaky = AdsHarness.Instant with
        {
            FillRate = 0.7,
            EventThread = EventThread.Worker,
            Seed = 7,
            Shows = new AdShowSettings { DisplayFailureRate = 0.1, AutoClose = AutoClose.Always, SkipOffset = 0, RewardedCountdown = 0, InterstitialCloseAfter = 0, RewardedCloseAfter = 0 },
        };
        using var ads = new AdsHarness("\"interstitialInterval\": 0", flaky, logLevel: "Warning");
        int interstitialAfters = 0, rewardedAfters = 0, rewardedDisplays = 0;
        // One slot per callback handed over: a refused show hands over a new one next time.
        var rewards = new List<StrongBox<int>>();
        AdsManager.OnAfterInterstitial += () => Interlocked.Increment(ref interstitialAfters);
        AdsManager.OnAfterRewarded += () => Interlocked.Increment(ref rewardedAfters);
        ads.Mediation.Rewarded.Displayed += (_, _) => Interlocked.Increment(ref rewardedDisplays);
        ads.Initialize();

        int interstitials = 0, rewardeds = 0;
        var watch = Stopwatch.StartNew();
        // The wall-clock limit turns a lost after-event into a failed count below instead of an
        // endless loop.
        while ((interstitials < Cycles || rewardeds < Cycles) && watch.Elapsed < TimeSpan.FromMinutes(3))
        {
            // One ad at a time: the next is asked for once the last one's after-event has arrived.
            if (Volatile.Read(ref interstitialAfters) + Volatile.Read(ref rewardedAfters) == interstitials + rewardeds)
            {
                // Shows alternate while both kinds are accepted. A refused interstitial falls
                // through to a rewarded try in the same pass, so rewarded shows can run ahead.
                if (interstitials <= rewardeds && interstitials < Cycles && AdsManager.ShowInterstitial())
                {
                    interstitials++;
                }
                else if (rewardeds < Cycles)
                {
                    var slot = new StrongBox<int>();
                    rewards.Add(slot);
                    if (AdsManager.ShowRewarded(() => Interlocked.Increment(ref slot.Value)))
                    {
                        rewardeds++;
                    }
                }
            }

            ads.Time.Advance(TimeSpan.FromSeconds(30));
            ads.Host.Step();
        }

        Assert.True(ads.StepUntil(() => ads.Mediation.PendingEvents == 0
            && Volatile.Read(ref interstitialAfters) == interstitials && Volatile.Read(ref rewardedAfters) == rewardeds));
        Assert.Equal((Cycles, Cycles), (interstitials, rewardeds));
        Assert.Equal((Cycles, Cycles), (interstitialAfters, rewardedAfters));
        Assert.All(rewards, r => Assert.InRange(r.Value, 0, 1));
        // A failed display pays nothing, so the rewards add up to the displays and not to the
        // accepted shows.
        Assert.Equal(rewardedDisplays, rewards.Sum(r => r.Value));
        // With one display in ten failing, about 9,000 of 10,000 are expected; the bounds are
        // 8,000 and 9,500.
        Assert.InRange(rewardedDisplays, Cycles * 8 / 10, Cycles * 95 / 100);
        Assert.DoesNotContain(ads.Host.Log.Entries, e => e.Level == Platform.Logging.LogLevel.Error);
    }
}
