namespace Platform.Outside;

/// <summary>
/// The outside services the service layer talks to, bundled for <see cref="EngineOptions.Outside"/>.
/// Every member is required unless its comment says otherwise. The bundle is immutable once built; the
/// services themselves say how they may be called from other threads.
/// </summary>
public sealed class OutsideServices
{
    /// <summary>The ad mediation service.</summary>
    public required IAdMediation AdMediation { get; init; }

    /// <summary>The social service (app activation, data-processing options).</summary>
    public required ISocialSdk Social { get; init; }

    /// <summary>The attribution service.</summary>
    public required IAttributionSdk Attribution { get; init; }

    /// <summary>The analytics service.</summary>
    public required IAnalyticsSdk Analytics { get; init; }

    /// <summary>The bridge to the Java runtime.</summary>
    public required IJavaBridge Java { get; init; }

    /// <summary>The header-bidding service (default null: none; ads then load without bids).</summary>
    public IHeaderBidding? HeaderBidding { get; init; }

    /// <summary>The in-app review service (default null: none; review requests are then refused with an error line).</summary>
    public IReviewService? Review { get; init; }

    /// <summary>The audio-logo ad service (default null: none; audio-logo ads are then refused with an error line).</summary>
    public IAudioLogoAds? AudioLogo { get; init; }

    /// <summary>The in-game ad service (default null: none; in-game ads are then refused with an error line).</summary>
    public IInGameAds? InGameAds { get; init; }

    /// <summary>Tells every service that wants to know which engine now hosts it. Called once by the engine's constructor.</summary>
    /// <exception cref="InvalidOperationException">A service is already bound to another engine.</exception>
    internal void AttachTo(Engine engine)
    {
        foreach (object? service in (object?[])[AdMediation, Social, Attribution, Analytics, Java, HeaderBidding, Review, AudioLogo, InGameAds])
        {
            if (service is IEngineBound bound)
            {
                bound.Attach(engine);
            }
        }
    }
}
