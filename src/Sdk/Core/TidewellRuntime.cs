using Platform;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// The engine the service layer runs in: that of the calling flow's session (see <see cref="TidewellSession"/>),
/// for the static classes that have no other way to reach it. Any thread.
/// </summary>
internal static class TidewellRuntime
{
    /// <summary>The engine, or null before the SDK was attached to one.</summary>
    public static Engine? Engine => TidewellSession.Current?.Engine;

    /// <summary>The session of the calling flow, or null before the SDK was attached to an engine.</summary>
    public static TidewellSession? Session => TidewellSession.Current;

    /// <summary>The engine's outside services, or null.</summary>
    public static OutsideServices? Outside => Engine?.Outside;

    /// <summary>Seconds of game time, for event inspector lines (0 without an engine).</summary>
    public static double GameTime => Engine?.Clock.Time ?? 0;

    /// <summary>Binds the calling flow to <paramref name="engine"/>'s session (a new engine gets a fresh one). Settings and loggers read through it from now on.</summary>
    public static TidewellSession Attach(Engine engine) => TidewellSession.Attach(engine);

    /// <summary>Runs <paramref name="action"/>; a failure goes to the engine log as "{what} failed: …" instead of to the caller.</summary>
    public static void RunGuarded(Action action, string what)
    {
        try
        {
            action();
        }
#pragma warning disable CA1031 // Workers and callback lists have nobody to report to but the log.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Engine?.Log.Error($"{what} failed: {ex}");
        }
    }

    // Bound before the first scene too, so that scene objects' creation steps can already read settings and log.
    [RunBeforeFirstScene]
    private static void BeforeSceneLoad(Engine engine) => Attach(engine);
}
