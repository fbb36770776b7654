namespace Velmora;

/// <summary>The tracking-authorisation status of the other phone platform.</summary>
public enum AttAuthorizationStatus
{
    /// <summary>Not asked yet.</summary>
    NotDetermined = 0,

    /// <summary>Restricted by the device.</summary>
    Restricted = 1,

    /// <summary>The user refused.</summary>
    Denied = 2,

    /// <summary>The user allowed tracking.</summary>
    Authorized = 3,
}
