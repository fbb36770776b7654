namespace Velmora;

/// <summary>Verbosity of <see cref="TidewellLogger"/>: a message is written when the configured level is at least its level.</summary>
public enum LogLevel
{
    /// <summary>Nothing is written.</summary>
    None = 0,

    /// <summary>Errors only.</summary>
    Error = 1,

    /// <summary>Errors and warnings.</summary>
    Warning = 2,

    /// <summary>Errors, warnings and information.</summary>
    Info = 3,

    /// <summary>Everything, debug messages included.</summary>
    Debug = 4,
}
