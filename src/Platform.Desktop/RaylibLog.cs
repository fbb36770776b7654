using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Routes raylib's own log into the engine log: its warnings and errors as such, its chatty start-up
/// information as debug lines. Remembers the GL renderer raylib reports, for crash notes. Any thread.
/// </summary>
public static unsafe class RaylibLog
{
    private static volatile Logger? _target;
    private static volatile string? _renderer;

    /// <summary>The GL renderer raylib reported when the window opened, or null before that.</summary>
    public static string? Renderer => _renderer;

    /// <summary>Sends raylib's log to <paramref name="log"/> from now on (call before opening the window).</summary>
    public static void RouteTo(Logger log)
    {
        _target = log ?? throw new ArgumentNullException(nameof(log));
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>The engine level of a raylib log level: information becomes debug detail.</summary>
    public static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Debug,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
            const string rendererLabel = "GL: Renderer:";
            int at = message.IndexOf(rendererLabel, StringComparison.Ordinal);
            if (at >= 0) _renderer = message[(at + rendererLabel.Length)..].Trim();
            // The window drops raylib's own F12 capture on purpose (see RaylibFiles); its complaint is no news.
            var engineLevel = message.Contains("Screenshot could not be saved", StringComparison.Ordinal) ? LogLevel.Debug : LevelOf((TraceLogLevel)level);
            _target?.Write(engineLevel, "raylib: " + message.Trim());
        }
#pragma warning disable CA1031 // An exception must never unwind into native code.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
