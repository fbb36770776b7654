using Platform;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// Asks the platform's review service for its rating dialog: it prepares a review flow, then launches it, waiting
/// for each step by polling on a worker thread (one "Waiting for …" info line every 200 ms) and logging the error
/// code of a failed step. One flow runs at a time. Call on the main thread; a call from another thread is moved there.
/// </summary>
public static class Review
{
    private const string WaitingForRequest = "Waiting for review flow operation to finish";
    private const string WaitingForLaunch = "Waiting for launch flow operation to finish";

    /// <summary>True while a review flow runs. Main thread.</summary>
    internal static bool IsWorking => TidewellRuntime.Session?.ReviewWorking ?? false;

    /// <summary>
    /// Starts a review flow and returns at once. While one runs, the warning "Review is already working" is written
    /// instead; without an engine or a review service, one error line. Never throws.
    /// </summary>
    public static void RequestReview()
    {
        if (TidewellRuntime.Session is not { } session)
        {
            return;
        }

        Engine engine = session.Engine;

        if (!engine.IsMainThread)
        {
            engine.Post(RequestReview);
            return;
        }

        if (session.ReviewWorking)
        {
            TidewellLogger.Warn("Review is already working");
            return;
        }

        // One manager for the life of the engine, taken from it on first use.
        session.ReviewManager ??= engine.Outside?.Review;
        if (session.ReviewManager is not { } manager)
        {
            TidewellLogger.Error("Review is not available: this build has no review service.");
            return;
        }

        // The main-thread context makes every await of the flow come back to the main thread.
        engine.RunOnContext(() => _ = ShowReview(manager, session));
    }

    private static async Task ShowReview(IReviewService manager, TidewellSession session)
    {
        Engine engine = session.Engine;
        session.ReviewWorking = true;
        try
        {
            IReviewOperation<ReviewInfo> request = manager.RequestReviewFlow();
            await ReviewPoll.UntilDone(request, WaitingForRequest, engine.TimeProvider);
            ReviewInfo? info = request.GetResult();
            if (request.Error != ReviewErrorCode.NoError || info is null)
            {
                TidewellLogger.Error(request.Error == ReviewErrorCode.NoError ? ReviewErrorCode.ErrorRequestingFlow : request.Error);
                return;
            }

            IReviewOperation launch = manager.LaunchReviewFlow(info);
            await ReviewPoll.UntilDone(launch, WaitingForLaunch, engine.TimeProvider);
            if (launch.Error != ReviewErrorCode.NoError)
            {
                TidewellLogger.Error(launch.Error);
            }
        }
#pragma warning disable CA1031 // A failing service must not leave the prompt refusing every later request.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            engine.Log.Error($"The review flow failed: {ex}");
        }
        finally
        {
            session.ReviewWorking = false;
        }
    }
}
