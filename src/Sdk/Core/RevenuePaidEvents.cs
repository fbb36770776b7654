using Platform.Outside;

namespace Velmora;

/// <summary>Hooks a handler to the revenue-paid events of the interstitial, rewarded and banner formats.</summary>
internal static class RevenuePaidEvents
{
    /// <summary>Subscribes <paramref name="handler"/> to the three events, in that order, exactly once each (an earlier subscription is removed first).</summary>
    public static void SubscribeOnce(IAdMediation mediation, Action<string, AdInfo> handler)
    {
        IAdFormat[] formats = [mediation.Interstitial, mediation.Rewarded, mediation.Banner];
        foreach (IAdFormat format in formats)
        {
            format.RevenuePaid -= handler;
        }

        foreach (IAdFormat format in formats)
        {
            format.RevenuePaid += handler;
        }
    }
}
