namespace Platform.Logging;

/// <summary>Where log entries go. The <see cref="Logger"/> calls its sinks one entry at a time, under its lock.</summary>
public interface ILogSink
{
    /// <summary>Writes one entry. Exceptions are caught by the logger and never reach its caller.</summary>
    void Write(in LogEntry entry);
}
