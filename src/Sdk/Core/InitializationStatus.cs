namespace Velmora;

/// <summary>Where the SDK start-up stands.</summary>
public enum InitializationStatus
{
    /// <summary>Not started.</summary>
    NotInitialized = 0,

    /// <summary>Waiting for the ad mediation SDK.</summary>
    Initializing = 1,

    /// <summary>Done.</summary>
    Initialized = 2,
}
