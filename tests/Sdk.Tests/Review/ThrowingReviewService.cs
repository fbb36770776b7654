/*
 * Stands in for a store that breaks by throwing from the call itself instead of returning a failed
 * operation.
 */
using Platform.Outside;

namespace Sdk.Tests.Review;

/// <summary>A review service that fails every request by throwing.</summary>
internal sealed class ThrowingReviewService : IReviewService
{
    public int Calls { get; private set; }

    public IReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        // Counted before the throw, so failed calls are included.
        Calls++;
        throw new InvalidOperationException("the store is gone");
    }

    public IReviewOperation LaunchReviewFlow(ReviewInfo info) => throw new InvalidOperationException("the store is gone");
}
