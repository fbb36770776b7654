using Platform.Outside;

namespace Velmora;

/// <summary>
/// A first load preceded by a header-bidding request: the bid (or the error) is handed to the ad unit as a
/// local extra parameter, then the load runs, once either way.
/// </summary>
internal static class HeaderBiddingLoad
{
    public const string ResponseKey = "amazon_ad_response";
    public const string ErrorKey = "amazon_ad_error";

    /// <summary>Starts the request made by <paramref name="create"/>; without a header-bidding service <paramref name="load"/> runs at once.</summary>
    public static void Start(Func<IHeaderBidding, IHeaderBiddingRequest> create, IAdFormat format, string adUnitId, Action load)
    {
        if (AdsRuntime.HeaderBidding is not { } headerBidding)
        {
            load();
            return;
        }

        IHeaderBiddingRequest request = create(headerBidding);
        request.Succeeded += response =>
        {
            format.SetLocalExtraParameter(adUnitId, ResponseKey, response.NativeObject);
            load();
        };
        request.Failed += error =>
        {
            format.SetLocalExtraParameter(adUnitId, ErrorKey, error.NativeObject);
            load();
        };
        request.Start();
    }
}
