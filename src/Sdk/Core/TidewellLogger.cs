using System.Globalization;
using EngineLevel = Platform.Logging.LogLevel;

namespace Velmora;

/// <summary>
/// The service layer's logger: one line on the engine log per message, "[TIDEWELL][LEVEL] " followed by
/// the message unchanged, written only when the settings' <c>logLevel</c> is at least the message's level.
/// Every written line also goes to the event inspector. Any thread.
/// </summary>
public static class TidewellLogger
{
    private const string Tag = "[TIDEWELL]";

    // Per thread, so that quietening one caller never hides the lines other threads write meanwhile.
    [ThreadStatic]
    private static LogLevel? _threadCeiling;

    /// <summary>
    /// Until the returned scope is disposed, lines of the calling thread above <paramref name="ceiling"/> are
    /// dropped; lines of every other thread are not affected. Scopes nest.
    /// </summary>
    internal static LogQuietScope Quiet(LogLevel ceiling)
    {
        var scope = new LogQuietScope(_threadCeiling);
        _threadCeiling = _threadCeiling is { } outer && outer < ceiling ? outer : ceiling;
        return scope;
    }

    internal static void RestoreCeiling(LogLevel? previous) => _threadCeiling = previous;

    /// <summary>Writes "[TIDEWELL][ERROR] message" at error severity when the level is at least <see cref="LogLevel.Error"/>.</summary>
    public static void Error(string message) => Write(LogLevel.Error, EngineLevel.Error, "[ERROR]", message);

    /// <summary>Writes the object's text form (empty for null) as <see cref="Error(string)"/> does.</summary>
    public static void Error(object? message)
    {
        if (Passes(LogLevel.Error))
        {
            WriteLine(EngineLevel.Error, string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}", Tag, "[ERROR]", message));
        }
    }

    /// <summary>Writes "[TIDEWELL][WARN] message" at warning severity when the level is at least <see cref="LogLevel.Warning"/>.</summary>
    public static void Warn(string message) => Write(LogLevel.Warning, EngineLevel.Warning, "[WARN]", message);

    /// <summary>Writes "[TIDEWELL][INFO] message" at info severity when the level is at least <see cref="LogLevel.Info"/>.</summary>
    public static void Info(string message) => Write(LogLevel.Info, EngineLevel.Info, "[INFO]", message);

    /// <summary>Writes "[TIDEWELL][DEBUG] message" at info severity when the level is <see cref="LogLevel.Debug"/>.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, EngineLevel.Info, "[DEBUG]", message);

    /// <summary>Writes an error line without asking the settings (used when the settings themselves cannot be found).</summary>
    internal static void ErrorWithoutSettings(string message) => WriteLine(EngineLevel.Error, Tag + "[ERROR] " + message);

    private static void Write(LogLevel threshold, EngineLevel severity, string levelTag, string message)
    {
        if (Passes(threshold))
        {
            WriteLine(severity, Tag + levelTag + " " + message);
        }
    }

    private static bool Passes(LogLevel threshold)
    {
        LogLevel level = TidewellSettings.LevelForLogger();
        return (_threadCeiling is { } ceiling && ceiling < level ? ceiling : level) >= threshold;
    }

    private static void WriteLine(EngineLevel severity, string line)
    {
        if (TidewellRuntime.Engine is not { } engine)
        {
            return;
        }

        engine.Log.Write(severity, line);
        engine.Events.Add("Tidewell", TidewellRuntime.GameTime, line);
    }
}
