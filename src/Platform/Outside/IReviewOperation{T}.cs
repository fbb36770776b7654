namespace Platform.Outside;

/// <summary>A review-service step that yields a value. Any thread.</summary>
/// <typeparam name="T">The value's type.</typeparam>
public interface IReviewOperation<out T> : IReviewOperation
    where T : class
{
    /// <summary>The value once the step is done without error; null before that or after a failure.</summary>
    T? GetResult();
}
