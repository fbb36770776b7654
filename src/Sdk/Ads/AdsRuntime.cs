using Platform;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// What the ad types take from the engine the SDK runs in: the outside ad services, timers, the real-time
/// clock and the log for failures nobody else can report. Any thread.
/// </summary>
internal static class AdsRuntime
{
    private static readonly AdSettings Defaults = new();

    public static Engine? Engine => TidewellRuntime.Engine;

    /// <summary>The ad mediation service, or null when the engine has none.</summary>
    public static IAdMediation? Mediation => Engine?.Outside?.AdMediation;

    /// <summary>The header-bidding service, or null when the engine has none.</summary>
    public static IHeaderBidding? HeaderBidding => Engine?.Outside?.HeaderBidding;

    /// <summary>The engine's timers (the system's before an engine is bound).</summary>
    public static TimeProvider TimeProvider => Engine?.TimeProvider ?? TimeProvider.System;

    /// <summary>Seconds of real time since the application started; the game's time scale does not slow it.</summary>
    public static float Now => (float)(Engine?.Clock.RealtimeSinceStartup ?? 0);

    /// <summary>The ad settings, read anew at each use; the built-in defaults when no settings asset was found.</summary>
    public static AdSettings Settings => TidewellSettings.AdSettings ?? Defaults;

    /// <summary>Writes a failure that has no caller to report to (timers, routines) to the engine log.</summary>
    public static void ReportUnhandled(string what, Exception error) => Engine?.Log.Error($"{what}: {error}");
}
