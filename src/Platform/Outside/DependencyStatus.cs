namespace Platform.Outside;

/// <summary>The result of the analytics service's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Everything is in place: the service can be used.</summary>
    Available,

    /// <summary>A needed system component is disabled.</summary>
    UnavailableDisabled,

    /// <summary>A needed system component is in an invalid state.</summary>
    UnavailableInvalid,

    /// <summary>A needed system component is missing.</summary>
    UnavailableMissing,

    /// <summary>The app lacks a permission.</summary>
    UnavailablePermission,

    /// <summary>A needed system component is being updated.</summary>
    UnavailableUpdating,

    /// <summary>A needed system component must be updated first.</summary>
    UnavailableUpdaterequired,

    /// <summary>Any other failure.</summary>
    UnavailableOther,
}
