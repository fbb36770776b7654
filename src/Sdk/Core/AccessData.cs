using Platform.Application;

namespace Velmora;

/// <summary>
/// A fallback ad configuration record. Its fixed values come from the "AccessData" resource
/// (<see cref="AccessDataValues"/>), not from code. Nothing in the start-up or the ad types calls the factories.
/// </summary>
public sealed class AccessData
{
    /// <summary>The application's identifier.</summary>
    public string BundleId = "";

    /// <summary>1 Android, 2 the other phone platform.</summary>
    public int Platform;

    /// <summary>Seconds between interstitials.</summary>
    public int InterstitialInterval;

    /// <summary>Interstitial ad unit id.</summary>
    public string InterstitialAdUnitId = "";

    /// <summary>Banner ad unit id.</summary>
    public string BannerAdUnitId = "";

    /// <summary>Rewarded ad unit id.</summary>
    public string RewardedAdUnitId = "";

    /// <summary>Audio-logo API key.</summary>
    public string OdeeoKey = "";

    /// <summary>App-store identifier.</summary>
    public string StoreId = "";

    /// <summary>Whether the in-game ad service runs in its sandbox.</summary>
    public bool AdvertySandboxMode;

    /// <summary>In-game ad API key.</summary>
    public string AdvertyKey = "";

    /// <summary>Anything else.</summary>
    public string Extra = "";

    /// <summary>The test configuration: the placeholder ad unit names and the fixed test keys.</summary>
    internal static AccessData TestSetup()
    {
        TidewellLogger.Info("TestSetup");
        AccessDataValues values = AccessDataValues.Load();
        return new AccessData
        {
            BundleId = BundleIdentifier(),
            Platform = 1,
            InterstitialInterval = 30,
            InterstitialAdUnitId = "InterstitialAdUnitID",
            BannerAdUnitId = "BannerAdUnitID",
            RewardedAdUnitId = "RewardedAdUnitID",
            OdeeoKey = values.TestOdeeoKey,
            StoreId = values.TestStoreId,
            AdvertySandboxMode = true,
            AdvertyKey = values.TestAdvertyKey,
            Extra = "",
        };
    }

    /// <summary>The backup ad units of a phone platform; any other platform gets <see cref="TestSetup"/>.</summary>
    internal static AccessData BackupSetup(RuntimePlatform platform)
    {
        TidewellLogger.Info("BackupSetup for TQ - " + platform);
        AccessDataValues values = AccessDataValues.Load();
        (int id, string interstitial, string banner, string rewarded) = platform switch
        {
            RuntimePlatform.IPhonePlayer => (2, values.IPhoneInterstitialAdUnitId, values.IPhoneBannerAdUnitId, values.IPhoneRewardedAdUnitId),
            RuntimePlatform.Android => (1, values.AndroidInterstitialAdUnitId, values.AndroidBannerAdUnitId, values.AndroidRewardedAdUnitId),
            _ => (0, "", "", ""),
        };
        if (id == 0)
        {
            TidewellLogger.Info("BackupSetup failed");
            return TestSetup();
        }

        return new AccessData
        {
            BundleId = BundleIdentifier(),
            Platform = id,
            InterstitialInterval = 30,
            InterstitialAdUnitId = interstitial,
            BannerAdUnitId = banner,
            RewardedAdUnitId = rewarded,
        };
    }

    private static string BundleIdentifier() => TidewellRuntime.Engine?.Application.Identifier ?? "";
}
