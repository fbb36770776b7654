using System.Globalization;

namespace Platform.Logging;

/// <summary>The text form of log entries shared by the sinks.</summary>
public static class LogFormat
{
    /// <summary>The level's name as written in a line: "debug", "info", "warning", "error".</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "none",
    };

    /// <summary>"[level] message"; a multi-line message is kept as it is.</summary>
    public static string Line(in LogEntry entry) => "[" + LevelName(entry.Level) + "] " + entry.Message;

    /// <summary>"12.480 [level] message": the line with the entry's time in seconds, as the log file keeps it.</summary>
    public static string TimedLine(in LogEntry entry) =>
        entry.Time.ToString("0.000", CultureInfo.InvariantCulture) + " " + Line(entry);
}
