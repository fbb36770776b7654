namespace Platform.Outside;

/// <summary>
/// One asynchronous step of the review service. The service completes it on the main thread; its state may be read
/// from any thread.
/// </summary>
public interface IReviewOperation
{
    /// <summary>False until the step has finished, successfully or not.</summary>
    bool IsDone { get; }

    /// <summary>How the step ended; <see cref="ReviewErrorCode.NoError"/> while it is not done.</summary>
    ReviewErrorCode Error { get; }
}
