namespace Platform.Logging;

/// <summary>Severity of a log entry, lowest first. <see cref="None"/> is only a threshold: it silences the log.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers.</summary>
    Debug,

    /// <summary>Normal progress.</summary>
    Info,

    /// <summary>Something unexpected that the program recovered from.</summary>
    Warning,

    /// <summary>A failure of an operation.</summary>
    Error,

    /// <summary>As a minimum level: nothing is written. Never a level of an entry.</summary>
    None,
}
