using Platform.Outside;

namespace Velmora;

/// <summary>
/// The ad configuration inside <see cref="TidewellSettings"/>. Its values are authored data; on Android only the
/// <c>AOS_</c> fields and <see cref="iOS_storeID"/> are read. Read on any thread once loaded.
/// </summary>
[System.Text.Json.Serialization.JsonConverter(typeof(AuthoredFieldsConverter<AdSettings>))]
public sealed class AdSettings
{
    /// <summary>The start-up initialises the ads manager for all ad types (default true).</summary>
    public bool initializeOnLoad = true;

    /// <summary>Show the banner as soon as it exists (default true); the ads manager writes it too.</summary>
    public bool showBannerOnLoad = true;

    /// <summary>The order the ads manager creates the ad types in (default banner, interstitial, rewarded).</summary>
    public AdInitializationOrder adInitializationOrder = AdInitializationOrder.Banner_Inter_Reward;

    /// <summary>Seconds to wait after each created ad type (default 2).</summary>
    public float adInitializationDelay = 2.0f;

    /// <summary>Least seconds between two interstitials (default 30).</summary>
    public float interstitialInterval = 30.0f;

    /// <summary>A rewarded ad also restarts the interstitial interval (default true).</summary>
    public bool resetTimerOnRewarded = true;

    /// <summary>Where the banner sits (default bottom centre).</summary>
    public BannerPosition bannerPosition = BannerPosition.BottomCenter;

    /// <summary>Android interstitial ad unit id (16 hexadecimal digits).</summary>
    public string AOS_IS_AdUnitID = "";

    /// <summary>Android rewarded ad unit id.</summary>
    public string AOS_RV_AdUnitID = "";

    /// <summary>Android banner ad unit id.</summary>
    public string AOS_BN_AdUnitID = "";

    /// <summary>Android backup interstitial ad unit id (not read on Android).</summary>
    public string AOS_IS_Backup_AdUnitID = "";

    /// <summary>Android backup rewarded ad unit id (not read on Android).</summary>
    public string AOS_RV_Backup_AdUnitID = "";

    /// <summary>Android backup banner ad unit id (not read on Android).</summary>
    public string AOS_BN_Backup_AdUnitID = "";

    /// <summary>Android app id of the header-bidding service.</summary>
    public string AOS_APS_AppID = "";

    /// <summary>Android header-bidding slot id for interstitials.</summary>
    public string AOS_APS_IS_SlotID = "";

    /// <summary>Android header-bidding slot id for rewarded ads.</summary>
    public string AOS_APS_RV_SlotID = "";

    /// <summary>Android header-bidding slot id for banners.</summary>
    public string AOS_APS_BN_SlotID = "";

    /// <summary>Android API key of the audio-logo ad service.</summary>
    public string AOS_PlayOnApiKey = "";

    /// <summary>Android API key of the in-game ad service.</summary>
    public string AOS_AdvertyApiKey = "";

    /// <summary>Interstitial ad unit id, other platform.</summary>
    public string iOS_IS_AdUnitID = "";

    /// <summary>Rewarded ad unit id, other platform.</summary>
    public string iOS_RV_AdUnitID = "";

    /// <summary>Banner ad unit id, other platform.</summary>
    public string iOS_BN_AdUnitID = "";

    /// <summary>Backup interstitial ad unit id, other platform.</summary>
    public string iOS_IS_Backup_AdUnitID = "";

    /// <summary>Backup rewarded ad unit id, other platform.</summary>
    public string iOS_RV_Backup_AdUnitID = "";

    /// <summary>Backup banner ad unit id, other platform.</summary>
    public string iOS_BN_Backup_AdUnitID = "";

    /// <summary>Header-bidding app id, other platform.</summary>
    public string iOS_APS_AppID = "";

    /// <summary>Header-bidding interstitial slot id, other platform.</summary>
    public string iOS_APS_IS_SlotID = "";

    /// <summary>Header-bidding rewarded slot id, other platform.</summary>
    public string iOS_APS_RV_SlotID = "";

    /// <summary>Header-bidding banner slot id, other platform.</summary>
    public string iOS_APS_BN_SlotID = "";

    /// <summary>Audio-logo API key, other platform.</summary>
    public string iOS_PlayOnApiKey = "";

    /// <summary>The game's app-store id; on Android too it goes to the audio-logo service.</summary>
    public string iOS_storeID = "";

    /// <summary>In-game ad API key, other platform.</summary>
    public string iOS_AdvertyApiKey = "";

    /// <summary>Show the audio-logo ad by itself after interstitials (default true).</summary>
    public bool showPlayOnAfterInterstitial = true;

    /// <summary>Every how many interstitials the audio-logo ad shows (default 2).</summary>
    public int playOnInterstitialCount = 2;

    /// <summary>Placement of the audio-logo ad.</summary>
    public PlayOnPosition playOnPosition = new();

    /// <summary>Create the in-game ad wrapper with the main camera at the end of ad initialisation (default true).</summary>
    public bool initializeAdvertyOnAwake = true;

    /// <summary>The Android interstitial ad unit id.</summary>
    public string interstitialAdUnitId => AOS_IS_AdUnitID;

    /// <summary>The Android rewarded ad unit id.</summary>
    public string rewardedAdUnitId => AOS_RV_AdUnitID;

    /// <summary>The Android banner ad unit id.</summary>
    public string bannerAdUnitId => AOS_BN_AdUnitID;

    /// <summary>The Android audio-logo API key.</summary>
    public string playOnAPIKey => AOS_PlayOnApiKey;

    /// <summary>The Android in-game ad API key.</summary>
    public string advertyApiKey => AOS_AdvertyApiKey;

    /// <summary>The Android header-bidding app id.</summary>
    public string apsAppId => AOS_APS_AppID;

    /// <summary>The Android header-bidding interstitial slot id.</summary>
    public string apsInterstitialSlotId => AOS_APS_IS_SlotID;

    /// <summary>The Android header-bidding rewarded slot id.</summary>
    public string apsRewardedSlotId => AOS_APS_RV_SlotID;

    /// <summary>The Android header-bidding banner slot id.</summary>
    public string apsBannerSlotId => AOS_APS_BN_SlotID;

    /// <summary>An Android interstitial ad unit id is set.</summary>
    public bool hasInterstitial => !string.IsNullOrEmpty(AOS_IS_AdUnitID);

    /// <summary>An Android rewarded ad unit id is set.</summary>
    public bool hasRewarded => !string.IsNullOrEmpty(AOS_RV_AdUnitID);

    /// <summary>An Android banner ad unit id is set.</summary>
    public bool hasBanner => !string.IsNullOrEmpty(AOS_BN_AdUnitID);

    /// <summary>The Android header-bidding app id is set.</summary>
    public bool HasAPSKey() => !string.IsNullOrEmpty(AOS_APS_AppID);

    /// <summary>
    /// The header-bidding app id and the slot id of exactly one ad type are both set; false for
    /// <see cref="AdType.All"/>, combinations and any other value.
    /// </summary>
    public bool HasAPSKey(AdType adType) => HasAPSKey() && adType switch
    {
        AdType.Banner => !string.IsNullOrEmpty(AOS_APS_BN_SlotID),
        AdType.Interstitial => !string.IsNullOrEmpty(AOS_APS_IS_SlotID),
        AdType.Rewarded => !string.IsNullOrEmpty(AOS_APS_RV_SlotID),
        _ => false,
    };
}
