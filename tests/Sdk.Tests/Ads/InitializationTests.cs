/*
 * Checks the routine that creates the ad types one after another: their order, the delay between
 * them, what is skipped, and when OnInitialized fires. Handlers are subscribed before the start,
 * Initialize runs the routine, and Advance moves the fake clock through its delays; the log and
 * the event's time then show what happened. Other tests cover requests that arrive before the
 * mediation SDK is ready, repeated requests, and disabling types afterwards.
 */
using Velmora;

namespace Sdk.Tests.Ads;

public sealed class InitializationTests
{
    /// <summary>
    /// Each order is paired with the type names in the sequence expected, spelled as they appear in
    /// the log after "Create".
    /// </summary>
    public static TheoryData<AdInitializationOrder, string[]> Orders => new()
    {
        { AdInitializationOrder.Inter_Reward_Banner, ["Interstitial", "Rewarded", "Banner"] },
        { AdInitializationOrder.Inter_Banner_Reward, ["Interstitial", "Banner", "Rewarded"] },
        { AdInitializationOrder.Reward_Inter_Banner, ["Rewarded", "Interstitial", "Banner"] },
        { AdInitializationOrder.Reward_Banner_Inter, ["Rewarded", "Banner", "Interstitial"] },
        { AdInitializationOrder.Banner_Inter_Reward, ["Banner", "Interstitial", "Rewarded"] },
        { AdInitializationOrder.Banner_Reward_Inter, ["Banner", "Rewarded", "Interstitial"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EveryOrder_CreatesTheTypesInItsOrder_TwoSecondsApart_ThenFiresOnInitialized(AdInitializationOrder order, string[] types)
    {
        using var ads = new AdsHarness($"\"adInitializationOrder\": \"{order}\", \"adInitializationDelay\": 2");
        double? initializedAt = null;
        AdsManager.OnInitialized += () => initializedAt = ads.Now;

        ads.Initialize();
        ads.Advance(10);

        string[] labels = ["First Ad type: ", "Second Ad Type: ", "Third Ad Type: "];
        // Case is ignored because the first label says "type" where the other two say "Type".
        Assert.Equal(
            [.. types.Select((t, i) => labels[i] + "Create" + t)],
            ads.Messages.Where(m => m.Contains(" Ad type: ", StringComparison.OrdinalIgnoreCase)));
        // Log times are engine seconds, and with a delay of 2 the creations fall at 0, 2 and 4.
        Assert.Equal(
            [0.0, 2.0, 4.0],
            types.Select(t => ads.Host.Log.Entries.First(e => e.Message.EndsWith("Createing " + t + " Ad", StringComparison.Ordinal)).Time));
        // The delay also follows the last type, so the event comes at 3 x 2 = 6 s and not at 4.
        Assert.Equal(6, initializedAt);
    }

    [Fact]
    public void AZeroDelay_RunsTheWholeRoutineInsideTheCall_AndOnInitializedFiresOnce()
    {
        using var ads = new AdsHarness();
        int fired = 0;
        AdsManager.OnInitialized += () => fired++;
        ads.Mediation.InitializeSdk();
        ads.Host.Step();

        // With the mediation SDK already started and no delay, everything is created before this
        // call returns; no frame is stepped before the asserts.
        AdsManager.Initialize(AdType.All);
        Assert.Equal(1, fired);
        Assert.NotNull(AdsManager.BannerInstance);
        Assert.NotNull(AdsManager.RewardedInstance);

        AdsManager.OnInitialized += () => fired += 10;
        AdsManager.PrepareManager();
        // The second run calls only the handler added since the first: 1 + 10 = 11. Had the first
        // handler been called again, the count would be 12.
        Assert.Equal(11, fired);
        Assert.Contains("Banner is already initialized!", ads.Messages);
        Assert.Contains("Interstitial is already initialized!!", ads.Messages);
        Assert.Contains("Rewarded is already initialized!", ads.Messages);

        AdsManager.PrepareManager();
        // No handler was added after the last firing, so preparing once more leaves the count
        // alone.
        Assert.Equal(11, fired);
    }

    [Fact]
    public void AnEarlyInitialize_KeepsItsTypes_WhenTheStartUpPreparesAndInitializesLater()
    {
        using var ads = new AdsHarness();

        // Called before the mediation SDK has started, so the request is only remembered;
        // PrepareManager carries it out later.
        AdsManager.Initialize(AdType.Interstitial);
        Assert.Equal("AdsManager will be initialized after MaxSdk is initialized..", ads.Messages[^1]);
        ads.Mediation.InitializeSdk();
        ads.Host.Step();
        AdsManager.PrepareManager();
        AdsManager.Initialize(AdType.All);

        Assert.NotNull(AdsManager.InterstitialInstance);
        // The later request for All does not widen the remembered one: the first request's types
        // win.
        Assert.Null(AdsManager.RewardedInstance);
        Assert.Null(AdsManager.BannerInstance);
        Assert.Contains("Skipping banner initialization", ads.Messages);
        Assert.Contains("Skipping rewarded initialization", ads.Messages);
        Assert.Equal("AdsManager is already initializing or initialized!", ads.Messages[^1]);
    }

    [Fact]
    public void AnEmptyAdUnitId_IsSkipped_WithoutAWait()
    {
        using var ads = new AdsHarness("\"AOS_RV_AdUnitID\": \"\", \"adInitializationDelay\": 2, \"adInitializationOrder\": \"Reward_Inter_Banner\"");
        double? initializedAt = null;
        AdsManager.OnInitialized += () => initializedAt = ads.Now;

        ads.Initialize();
        ads.Advance(6);

        Assert.Contains("Skipping rewarded initialization", ads.Messages);
        // Needed beside the next check, whose case-sensitive filter would miss a line starting
        // "First Ad type".
        Assert.DoesNotContain(ads.Messages, m => m.Contains("CreateRewarded", StringComparison.Ordinal));
        Assert.Equal(["Second Ad Type: CreateInterstitial", "Third Ad Type: CreateBanner"], ads.Messages.Where(m => m.Contains(" Ad Type: ", StringComparison.Ordinal)));
        // Only two types are waited for: the interstitial is created at 0 and the banner at 2, and
        // the event follows at 4. A wait for the skipped type would make it 6.
        Assert.Equal(4, initializedAt);
    }

    [Fact]
    public void AnOrderDigitNamingNoType_IsSkippedWithAWarning_AndANegativeDelayPausesNothing()
    {
        // Octal 611: the first digit names no ad type, the other two the banner.
        using var ads = new AdsHarness("\"adInitializationOrder\": 393, \"adInitializationDelay\": -1");
        // 393 is 6 x 64 + 1 x 8 + 1, so the digits are read from the highest down as positions 1,
        // 2 and 3.
        int fired = 0;
        AdsManager.OnInitialized += () => fired++;

        ads.Initialize();

        Assert.Contains("adInitializationOrder 393 names no ad type at position 1", ads.Messages);
        Assert.Equal(["Second Ad Type: CreateBanner"], ads.Messages.Where(m => m.Contains(" Ad Type: ", StringComparison.Ordinal)));
        // The third digit names the banner again; it finds the instance made by the second and
        // logs this in place of a create line.
        Assert.Contains("Banner is already initialized!", ads.Messages);
        Assert.NotNull(AdsManager.BannerInstance);
        // The clock has not moved, so the event could fire only if the negative delay caused no
        // wait.
        Assert.Equal(1, fired);
    }

    [Fact]
    public void DisableAdTypeAll_DisposesBannerRewardedInterstitial_InThatOrder_ForGood()
    {
        using var ads = new AdsHarness();
        ads.Initialize();

        AdsManager.DisableAdType(AdType.All);

        // "Hide Banner" is part of the banner's own disposal, which is why it comes before the
        // rewarded ad's line.
        Assert.Equal(
            ["Disposing Banner Ad", "Hide Banner", "Disposing Rewarded Ad", "Disposing Interstitial Ad"],
            ads.Messages.Where(m => m.StartsWith("Disposing", StringComparison.Ordinal) || m == "Hide Banner").TakeLast(4));
        Assert.False(AdsManager.IsAdTypeActive(AdType.Banner));
        // Showing a disabled type does not create it again; it is answered as if it had never
        // existed.
        Assert.False(AdsManager.ShowInterstitial());
        Assert.StartsWith("ShowInterstitial is called but interstitial ad is not created", ads.Messages[^1], StringComparison.Ordinal);
        Assert.False(ads.Mediation.Banner.IsVisible(AdsHarness.BannerId));
    }

    [Fact]
    public void IsAdTypeActive_NeedsEveryBit()
    {
        using var ads = new AdsHarness();
        ads.Initialize();
        Assert.True(AdsManager.IsAdTypeActive(AdType.All));

        AdsManager.DisableBanner();

        // Disabling the banner clears its bit, so a mask that includes it fails while one made
        // only of the remaining types still holds.
        Assert.False(AdsManager.IsAdTypeActive(AdType.All));
        Assert.True(AdsManager.IsAdTypeActive(AdType.Interstitial | AdType.Rewarded));
    }
}
