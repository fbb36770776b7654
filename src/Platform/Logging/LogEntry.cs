namespace Platform.Logging;

/// <summary>One message of the log.</summary>
/// <param name="Level">Its severity.</param>
/// <param name="Message">The text, as written (it may span several lines).</param>
/// <param name="Time">Seconds since the engine started, read from the logger's clock when the entry was made.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, double Time);
