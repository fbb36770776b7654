using Microsoft.Extensions.Time.Testing;
using Platform;
using Platform.Hosting;
using Platform.Outside;

namespace Services.Simulated.Tests.Ads;

/// <summary>
/// The ad stand-ins in a headless engine whose real time is a fake clock moved by the test, with every event
/// of the three formats recorded in order as "FORMAT Event".
/// </summary>
internal sealed class AdStage : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _events = [];

    public AdStage(SimulationSettings settings)
    {
        Services = new SimulatedServices(settings);
        Host = new HeadlessHost(new EngineOptions { ContentRoot = Path.Combine(Scratch.RepoRoot, "content"), TimeProvider = Time, Outside = Services.Outside });
        Host.Load("t", _ => { });
        Record(Ads.Interstitial);
        Record(Ads.Rewarded);
        Ads.Rewarded.ReceivedReward += (_, reward, _) => Add("REWARDED Reward " + reward.Amount);
        Ads.Banner.Loaded += (_, _) => Add("BANNER Loaded");
        Ads.Banner.LoadFailed += (_, e) => Add("BANNER LoadFailed " + e.Code);
        Ads.Banner.RevenuePaid += (_, info) => Add("BANNER Revenue " + info.AdFormat);
    }

    /// <summary>Instant loads that always fill; ads wait for their close button.</summary>
    public static SimulationSettings Instant { get; } = SimulationSettings.Default with
    {
        LoadLatency = 0,
        FillRate = 1,
        Shows = new AdShowSettings { AutoClose = AutoClose.Never },
    };

    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));

    public SimulatedServices Services { get; }

    public SimulatedAdMediation Ads => Services.AdMediation;

    public SimulatedAdScreen Screen => Ads.Screen!;

    public HeadlessHost Host { get; }

    public IReadOnlyList<string> Events
    {
        get
        {
            lock (_gate)
            {
                return [.. _events];
            }
        }
    }

    /// <summary>Moves real time on in steps of <paramref name="step"/> seconds, with a few frames after each.</summary>
    public void Advance(double seconds, double step = 0.5)
    {
        for (double done = 0; done < seconds - 1e-9; done += step)
        {
            Time.Advance(TimeSpan.FromSeconds(step));
            Host.Step(2);
        }
    }

    public void Dispose() => Services.Dispose();

    private void Record(SimulatedFullscreenAds format)
    {
        string name = format.FormatName;
        format.Loaded += (_, _) => Add(name + " Loaded");
        format.LoadFailed += (_, e) => Add(name + " LoadFailed " + e.Code);
        format.Displayed += (_, _) => Add(name + " Displayed");
        format.DisplayFailed += (_, e, _) => Add(name + " DisplayFailed " + e.Code);
        format.Hidden += (_, _) => Add(name + " Hidden");
        format.RevenuePaid += (_, info) => Add(name + " Revenue " + info.AdFormat);
    }

    private void Add(string item)
    {
        lock (_gate)
        {
            _events.Add(item);
        }
    }
}
