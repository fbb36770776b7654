using Platform.Outside;
using Sdk.Tests.Ads;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.AudioLogo;

/// <summary>
/// The ads harness with an audio-logo API key, unpaced interstitials and an audio-logo stand-in that starts at once,
/// loads at once and plays ads of one second unless told otherwise.
/// </summary>
internal sealed class AudioLogoRun : IDisposable
{
    public const string ApiKey = "0b9d7f5e-3c1a-4e2b-8d6f-7a5c3e1b9d0f";
    public const string StoreId = "1234567890";

    public AudioLogoRun(string adSettings = "", AudioLogoSimulationSettings? audioLogo = null)
    {
        string members = $"\"AOS_PlayOnApiKey\": \"{ApiKey}\", \"iOS_storeID\": \"{StoreId}\", \"interstitialInterval\": 0";
        Ads = new AdsHarness(adSettings.Length == 0 ? members : members + ", " + adSettings, AdsHarness.Instant with { AudioLogo = audioLogo ?? Instant });
    }

    public static AudioLogoSimulationSettings Instant { get; } = new() { InitLatency = 0, LoadLatency = 0, AdLength = 1 };

    public AdsHarness Ads { get; }

    public SimulatedAudioLogoAds Sdk => Ads.Sim.AudioLogo;

    public SimulatedAudioLogoAdUnit Unit => Assert.Single(Sdk.Units);

    /// <summary>The ad revenue records the audio-logo ads sent to the attribution stand-in.</summary>
    public IReadOnlyList<AttributionAdRevenue> Revenue => [.. Ads.Sim.Attribution.Records.Select(r => r.Revenue).OfType<AttributionAdRevenue>().Where(r => r.Platform == PlayOn.AD_PLATFORM)];

    /// <summary>Brings the ads manager up for <paramref name="types"/> and lets the audio-logo SDK start and load.</summary>
    public void Start(AdType types = AdType.Interstitial)
    {
        Ads.Initialize(types);
        Ads.Host.Step(3);
    }

    /// <summary>Shows an interstitial and closes it.</summary>
    public void CloseOneInterstitial()
    {
        Assert.True(AdsManager.ShowInterstitial());
        Ads.CloseAd();
    }

    public void Dispose() => Ads.Dispose();
}
