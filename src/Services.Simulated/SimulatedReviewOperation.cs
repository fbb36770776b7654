using Platform.Outside;

namespace Services.Simulated;

/// <summary>One step of the simulated review service; completed once, on the main thread. Readable from any thread.</summary>
internal sealed class SimulatedReviewOperation : IReviewOperation<ReviewInfo>
{
    private volatile bool _isDone;
    private volatile ReviewInfo? _result;
    private int _error;

    public bool IsDone => _isDone;

    public ReviewErrorCode Error => (ReviewErrorCode)Volatile.Read(ref _error);

    public ReviewInfo? GetResult() => _isDone && Error == ReviewErrorCode.NoError ? _result : null;

    /// <summary>Ends the step; later calls do nothing.</summary>
    public void Complete(ReviewErrorCode error, ReviewInfo? result = null)
    {
        if (_isDone)
        {
            return;
        }

        Volatile.Write(ref _error, (int)error);
        _result = result;
        _isDone = true;
    }
}
