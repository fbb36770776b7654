namespace Velmora;

/// <summary>The fixed values behind <see cref="AccessData"/>, read from the resource "AccessData".</summary>
internal sealed class AccessDataValues
{
    /// <summary>The resource path of the values.</summary>
    public const string ResourcePath = "AccessData";

    public string TestOdeeoKey = "";
    public string TestStoreId = "";
    public string TestAdvertyKey = "";
    public string AndroidInterstitialAdUnitId = "";
    public string AndroidBannerAdUnitId = "";
    public string AndroidRewardedAdUnitId = "";
    public string IPhoneInterstitialAdUnitId = "";
    public string IPhoneBannerAdUnitId = "";
    public string IPhoneRewardedAdUnitId = "";

    /// <summary>The values, or empty ones (after an error line) when the resource is missing or malformed.</summary>
    public static AccessDataValues Load()
    {
        if (TidewellRuntime.Engine?.Resources.Load<AccessDataValues>(ResourcePath) is { } values)
        {
            return values;
        }

        TidewellLogger.Error("The AccessData resource is missing or malformed; its values are empty.");
        return new AccessDataValues();
    }
}
