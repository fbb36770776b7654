/*
 * Checks when audio-logo ads play: by themselves after closed interstitials, or by a direct call
 * to the facade. The tests go through AudioLogoRun, whose simulated SDK counts the shows of its
 * single ad unit, and compare those counts with the log lines. They also cover a start that fails
 * and calls made before the ads manager is brought up.
 */
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.AudioLogo;

public sealed class AutoShowTests
{
    private const string NotAvailable = "PlayOn Ad Unit is not available yet";

    /// <summary>
    /// With a count of 3, a play at close 1 makes the next ones due at 4 and 7. When the ad takes 2
    /// seconds to load, close 1 logs one refusal, close 2 plays, and 2 + 3 gives 5; the next would
    /// be 8, past the end of the loop.
    /// </summary>
    [Theory]
    [InlineData(0.0, new[] { 1, 4, 7 }, 0)]
    [InlineData(2.0, new[] { 2, 5 }, 1)] // the first ad is not there at close 1: the try moves to close 2, the next one to close 5
    public void WithACountOf3_AnAdPlaysAfterCloses1_4_7_AndAMissingAdPostponesToTheNextClose(double loadSeconds, int[] playedAfter, int postponed)
    {
        using var run = new AudioLogoRun("\"playOnInterstitialCount\": 3", AudioLogoRun.Instant with { LoadLatency = loadSeconds });
        run.Start();

        var plays = new List<int>();
        for (int close = 1; close <= 7; close++)
        {
            int before = run.Unit.Shows;
            run.CloseOneInterstitial();
            if (run.Unit.Shows > before)
            {
                plays.Add(close);
            }

            // Three seconds outlast both the one-second ad and the slower load, so only the first
            // close can find no ad.
            run.Ads.Advance(3);
        }

        Assert.Equal(playedAfter, plays);
        Assert.Equal(postponed, run.Ads.Messages.Count(m => m == NotAvailable));
        Assert.Equal(playedAfter.Length, run.Revenue.Count);
    }

    /// <summary>
    /// The refusal needs both the flag and a count above zero: row two has the flag with count 0
    /// and plays, row three has count 3 without the flag and plays. Row four passes that check but
    /// has no ad.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, string> ManualShows => new()
    {
        { true, 3, true, false, "[TIDEWELL][WARN] PlayOn is set to show after 3. Do you really want to manually show PlayOn?" },
        { true, 0, true, true, "[TIDEWELL][INFO] Show PlayOn" },
        { false, 3, true, true, "[TIDEWELL][INFO] Show PlayOn" },
        { false, 3, false, false, "[TIDEWELL][INFO] " + NotAvailable },
    };

    [Theory]
    [MemberData(nameof(ManualShows))]
    public void ShowPlayOn_IsRefusedWhileShowsFollowInterstitials_AndOtherwisePlaysAnAvailableAd(bool afterInterstitial, int count, bool adAvailable, bool shown, string line)
    {
        using var run = new AudioLogoRun(
            $"\"showPlayOnAfterInterstitial\": {(afterInterstitial ? "true" : "false")}, \"playOnInterstitialCount\": {count}",
            AudioLogoRun.Instant with { FillRate = adAvailable ? 1 : 0 });
        run.Start();

        Assert.Equal(shown, AdsManager.ShowPlayOn());

        // Reads the last entry, so nothing that logs may come between the call and this line.
        Assert.Equal(line, run.Ads.Host.Log.Entries[^1].Message);
        Assert.Equal(shown ? 1 : 0, run.Unit.Shows);
    }

    [Fact]
    public void AFailedStart_IsLoggedWithItsCode_AndLeavesPlayOnNotReady()
    {
        using var run = new AudioLogoRun(audioLogo: AudioLogoRun.Instant with { Initializes = false });
        run.Start();

        Assert.Contains("PlayOn initialization failed with error code 1 and message The API key was refused", run.Ads.Messages);
        Assert.False(AdsManager.IsPlayOnReady());
        Assert.False(AdsManager.ShowPlayOn());
        Assert.Equal("PlayOn is not initialized", run.Ads.Messages[^1]);
        // No ad unit exists after a failed start, so run.Unit would fail here. The interstitial
        // closed next must cope without one.
        Assert.Empty(run.Sdk.Units);
        run.CloseOneInterstitial();
        Assert.Empty(run.Revenue);
    }

    [Fact]
    public void WithoutPlayOn_TheFacadeNamesTheKeyMasked_AndLinkingSaysNothing()
    {
        // The run is never started: the key is in the settings, but the audio-logo object has not
        // been created.
        using var run = new AudioLogoRun();
        const string masked = "••••••••9d0f";

        Assert.False(AdsManager.ShowPlayOn());
        AdsManager.HidePlayOn();
        Assert.False(AdsManager.IsPlayOnReady());
        // Counted before the link call, which must add no line, unlike the three calls above.
        int lines = run.Ads.Messages.Count;
        Assert.False(AdsManager.LinkLogoToRectTransform(Platform.Outside.AudioLogoPosition.Centered, null, null));

        Assert.Equal(lines, run.Ads.Messages.Count);
        Assert.Equal(
            [.. new[] { "ShowPlayOn", "HidePlayOn", "IsPlayOnReady" }.Select(call => call + " is called but PlayOn is not created or has been destroyed - PlayOn API Key: " + masked)],
            run.Ads.Messages);
        Assert.DoesNotContain(run.Ads.Host.Log.Entries, e => e.Message.Contains(AudioLogoRun.ApiKey, StringComparison.Ordinal));
    }

    [Fact]
    public void MaskKey_IsTheOneMaskEveryCredentialIsShownIn()
    {
        // The literal pins the mask's form, and the second assertion ties the facade to the shared
        // masking helper, so changing only one of them fails.
        Assert.Equal("••••••••9d0f", AdsManager.MaskKey(AudioLogoRun.ApiKey));
        Assert.Equal(Platform.Outside.SecretText.Mask(AudioLogoRun.ApiKey), AdsManager.MaskKey(AudioLogoRun.ApiKey));
    }
}
