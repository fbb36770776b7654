namespace Platform.Outside;

/// <summary>
/// The platform's in-app review service: it prepares a review flow, then launches its rating dialog. Whether the
/// dialog really appears is the service's decision; the outcome is not reported. Call on the main thread; the
/// operations complete there.
/// </summary>
public interface IReviewService
{
    /// <summary>Starts preparing a review flow; the operation yields the ticket for <see cref="LaunchReviewFlow"/>.</summary>
    IReviewOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Launches the rating dialog with a ticket from <see cref="RequestReviewFlow"/>; done when the dialog has closed.</summary>
    /// <exception cref="ArgumentNullException">The ticket is null.</exception>
    IReviewOperation LaunchReviewFlow(ReviewInfo info);
}
