using System.Globalization;
using Platform;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// Sets the interstitial skip offsets (HTML and video) of the ad network on the Java side to
/// <see cref="INTERSTITIAL_SKIP_OFFSET"/> seconds, once at program load, before the first scene and the SDK start-up.
/// A build without that ad network only gets the error text in the engine log.
/// </summary>
public static class HyBidWorkaround
{
    /// <summary>The skip offset in seconds.</summary>
    public const int INTERSTITIAL_SKIP_OFFSET = 5;

    [RunBeforeFirstScene]
    private static void SetOffset(Engine engine)
    {
        if (engine.Outside?.Java is not { } java)
        {
            return;
        }

        IJavaClass? settingsClass = null;
        IJavaObject? offset = null;
        try
        {
            settingsClass = java.GetClass(SkipOffsetSdk.ClassName);
            offset = java.NewObject(JavaClassNames.Integer, INTERSTITIAL_SKIP_OFFSET);
            settingsClass.CallStatic(SkipOffsetSdk.SetHtmlInterstitialSkipOffset, offset);
            settingsClass.CallStatic(SkipOffsetSdk.SetVideoInterstitialSkipOffset, offset);
            engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "[FIX] Setting HyBid skip offset set to {0}s", INTERSTITIAL_SKIP_OFFSET));
        }
#pragma warning disable CA1031 // Program load must go on whatever the Java side throws; the error text is the only report.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            engine.Log.Error(ex.ToString());
        }
        finally
        {
            offset?.Dispose();
            settingsClass?.Dispose();
        }
    }
}
