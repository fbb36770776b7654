namespace Platform.Outside;

/// <summary>What a review-service operation reports when it is done.</summary>
public enum ReviewErrorCode
{
    /// <summary>The operation succeeded.</summary>
    NoError = 0,

    /// <summary>The review flow could not be prepared.</summary>
    ErrorRequestingFlow = 1,

    /// <summary>The rating dialog could not be launched.</summary>
    ErrorLaunchingFlow = 2,

    /// <summary>The device has no store app to review through.</summary>
    PlayStoreNotFound = 3,
}
