/*
 * Checks the two ways of making access data without a server's answer: the fixed test setup, and
 * the backup setup chosen by platform. Each test binds a harness first, then compares both the
 * returned fields and the exact SDK log lines. The harness logs at Info, the level of the lines
 * compared.
 */
using Platform.Application;
using Sdk.Tests.Support;
using Velmora;

namespace Sdk.Tests;

public sealed class AccessDataTests
{
    [Fact]
    public void TestSetup_TakesItsFixedValuesFromTheDataFile()
    {
        using var sdk = new SdkHarness(SdkHarness.Settings("\"logLevel\": \"Info\""));
        sdk.BindOnly();

        AccessData data = AccessData.TestSetup();

        Assert.Equal(["[TIDEWELL][INFO] TestSetup"], sdk.SdkLines);
        // The bundle id comes from the running application, not from a fixed value.
        Assert.Equal((sdk.Engine.Application.Identifier, 1, 30), (data.BundleId, data.Platform, data.InterstitialInterval));
        Assert.Equal(("InterstitialAdUnitID", "BannerAdUnitID", "RewardedAdUnitID"), (data.InterstitialAdUnitId, data.BannerAdUnitId, data.RewardedAdUnitId));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", data.OdeeoKey);
        Assert.Matches("^[0-9]{10}$", data.StoreId);
        Assert.Equal(88, data.AdvertyKey.Length);
        // Decoding throws on malformed base64, so this checks the key's form as well as its
        // length.
        Assert.NotEmpty(Convert.FromBase64String(data.AdvertyKey));
        Assert.Equal((true, ""), (data.AdvertySandboxMode, data.Extra));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, 1)]
    [InlineData(RuntimePlatform.IPhonePlayer, 2)]
    public void BackupSetup_GivesThePlatformsBackupUnits(RuntimePlatform platform, int id)
    {
        using var sdk = new SdkHarness(SdkHarness.Settings("\"logLevel\": \"Info\""));
        sdk.BindOnly();

        AccessData data = AccessData.BackupSetup(platform);

        Assert.Equal(["[TIDEWELL][INFO] BackupSetup for TQ - " + platform], sdk.SdkLines);
        Assert.Equal((id, 30), (data.Platform, data.InterstitialInterval));
        string[] units = [data.InterstitialAdUnitId, data.BannerAdUnitId, data.RewardedAdUnitId];
        // Only the form of the units is checked, and that the three differ, so a unit copied into
        // two fields would fail.
        Assert.All(units, u => Assert.Matches("^[0-9a-f]{16}$", u));
        Assert.Equal(3, units.Distinct().Count());
        // The backup fills in just the ad units; the other keys stay empty and the sandbox is off.
        Assert.Equal(("", "", "", false), (data.OdeeoKey, data.StoreId, data.AdvertyKey, data.AdvertySandboxMode));
    }

    [Fact]
    public void BackupSetup_ForAnotherPlatform_FallsBackToTheTestSetup()
    {
        using var sdk = new SdkHarness(SdkHarness.Settings("\"logLevel\": \"Info\""));
        sdk.BindOnly();

        AccessData data = AccessData.BackupSetup(RuntimePlatform.LinuxPlayer);

        // The order of the lines shows the path: the backup is tried, reports failure, and then
        // calls the test setup, whose interstitial unit is returned.
        Assert.Equal(["[TIDEWELL][INFO] BackupSetup for TQ - LinuxPlayer", "[TIDEWELL][INFO] BackupSetup failed", "[TIDEWELL][INFO] TestSetup"], sdk.SdkLines);
        Assert.Equal("InterstitialAdUnitID", data.InterstitialAdUnitId);
    }
}
