/*
 * Checks when the in-game ad SDK is started, which key, consent values and camera it receives, and
 * what is logged. There are two routes: with initializeAdvertyOnAwake set it starts during
 * AdsHarness.Initialize, otherwise through a later call to AdsManager.InitializeAdverty. Settings
 * are given to the harness as JSON members. Consent values and the tagged camera must be in place
 * before the start, and the outcome is read from the simulated InGameAds service and the log.
 */
using Platform;
using Platform.Outside;
using Platform.Rendering;
using Sdk.Tests.Ads;
using Velmora;

namespace Sdk.Tests.InGameAds;

public sealed class AdvertyTests
{
    private const string Key = "c2ltdWxhdGVkLWFkdmVydHkta2V5LWZvci1kZXNrdG9wLXRlc3RzLW9ubHktMDEyMzQ1Njc4OWFiY2RlZg==";
    private const string TcString = "CPXxRfAPXxRfAAfKABENB-CgAAAAAAAAAAYgAAAAAAAA";

    /// <summary>
    /// The restriction is the reverse of the consent flag. The last row shows that a GDPR value of
    /// 0 does not change this and that an empty CCPA string is passed on as it is.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "1YNN", false)]
    [InlineData(false, 1, "1YYN", true)]
    [InlineData(true, 0, "", false)]
    public void AtTheEndOfInitialisation_TheSdkStartsWithTheKeyConsentAndSceneCamera(bool hasConsent, int gdprApplies, string ccpa, bool restricted)
    {
        using var ads = new AdsHarness($"\"initializeAdvertyOnAwake\": true, \"AOS_AdvertyApiKey\": \"{Key}\"");
        // Initialize is given no camera, so the tagged one has to be in the scene beforehand to be
        // found.
        Camera camera = MainCamera(ads);
        ads.Sim.Java.Preferences.SetInt(Privacy.GdprAppliesKey, gdprApplies);
        ads.Sim.Java.Preferences.SetString(Privacy.TCStringKey, TcString);
        Privacy.HAS_ATT_CONSENT = hasConsent;
        Privacy.CCPA_STRING = ccpa;

        ads.Initialize();

        var sdk = ads.Sim.InGameAds;
        Assert.Equal((Key, InGameAdsPlatform.Mobile, restricted), (sdk.ApiKey, sdk.Platform, sdk.RestrictUserData));
        Assert.Equal(new InGameAdsUserData(TcString, gdprApplies, ccpa), sdk.UserData);
        Assert.Null(sdk.LocalFeatures);
        Assert.Same(camera, sdk.MainCamera);
        Assert.Equal(["Initializing Adverty", "Creating Adverty"], ads.Messages.Where(m => m.Contains("Adverty", StringComparison.Ordinal)));
        // The key has to reach the SDK unchanged without showing up in any log message.
        Assert.DoesNotContain(ads.Host.Log.Entries, e => e.Message.Contains(Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// "Creating Adverty" is logged even though the SDK was never called and no instance exists, so
    /// that line is no proof of a start.
    /// </summary>
    [Fact]
    public void AnEmptyKey_SkipsTheSdk_ButTheRoutineStillSaysItCreatedIt()
    {
        using var ads = new AdsHarness("\"initializeAdvertyOnAwake\": true");

        ads.Initialize();

        Assert.Equal(0, ads.Sim.InGameAds.InitializeCalls);
        Assert.Equal(["Adverty Api Key is empty! Skipping Adverty initialization", "Creating Adverty"], ads.Messages.Where(m => m.Contains("Adverty", StringComparison.Ordinal)));
        Assert.Null(AdsManager.AdvertyInstance);
    }

    [Fact]
    public void InitializeAdverty_WorksOnceWhenNotMadeAtInitialisation_ThenTheCameraChangesThroughTheManager()
    {
        using var ads = new AdsHarness($"\"AOS_AdvertyApiKey\": \"{Key}\"");
        ads.Initialize();
        // A key alone does not start the SDK during initialisation; the setting is needed as well.
        Assert.Equal(0, ads.Sim.InGameAds.InitializeCalls);
        Camera first = MainCamera(ads);

        Assert.True(AdsManager.InitializeAdverty(first));
        // A second call is refused even with the same camera. From then on the camera is changed
        // through ChangeAdvertyCamera.
        Assert.False(AdsManager.InitializeAdverty(first));
        Assert.Equal("Adverty was already initialized!", ads.Messages[^1]);

        Camera second = ads.Host.Scene.CreateObject("Second Camera").AddComponent<Camera>();
        AdsManager.ChangeAdvertyCamera(second);
        Assert.Equal(("Second Camera is set to Adverty main camera", second), (ads.Messages[^1], ads.Sim.InGameAds.MainCamera));
        // Null is rejected with an error, and the camera set before stays in use.
        AdsManager.ChangeAdvertyCamera(null);
        Assert.Equal("[TIDEWELL][ERROR] Cannot set null as a Adverty main camera!", ads.Host.Log.Entries[^1].Message);
        Assert.Same(second, ads.Sim.InGameAds.MainCamera);

        AdsManager.AdvertyInstance!.Dispose();
        Assert.Equal(("Terminating Adverty", true), (ads.Messages[^1], ads.Sim.InGameAds.Terminated));
    }

    /// <summary>
    /// Initialize is not run here, so the refusal follows from the setting alone and not from an
    /// SDK that is already running.
    /// </summary>
    [Fact]
    public void InitializeAdverty_IsRefused_WhenTheWrapperIsMadeAtInitialisation()
    {
        using var ads = new AdsHarness($"\"initializeAdvertyOnAwake\": true, \"AOS_AdvertyApiKey\": \"{Key}\"");

        Assert.False(AdsManager.InitializeAdverty(null));

        Assert.Equal("Adverty was initialized upon Awake! If you want to change camera, use 'ChangeAdvertyCamera()'.", ads.Messages[^1]);
        Assert.Equal(0, ads.Sim.InGameAds.InitializeCalls);
    }

    /// <summary>
    /// Both the tag and the Camera component are set, because the tests expect this camera to be
    /// found without being handed over.
    /// </summary>
    private static Camera MainCamera(AdsHarness ads)
    {
        SceneObject obj = ads.Host.Scene.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        return obj.AddComponent<Camera>();
    }
}
