using Platform;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// The engine the service layer runs in. The SDK is static by design, so the engine handed to its hooks
/// is kept here for the classes that have no other way to reach it. Any thread.
/// </summary>
internal static class TidewellRuntime
{
    private static Engine? _engine;

    /// <summary>The engine, or null before the first hook ran.</summary>
    public static Engine? Engine => Volatile.Read(ref _engine);

    /// <summary>The engine's outside services, or null.</summary>
    public static OutsideServices? Outside => Engine?.Outside;

    /// <summary>Seconds of game time, for event inspector lines (0 without an engine).</summary>
    public static double GameTime => Engine?.Clock.Time ?? 0;

    /// <summary>Binds the SDK to <paramref name="engine"/>. Settings and loggers read through it from now on.</summary>
    public static void Attach(Engine engine) => Volatile.Write(ref _engine, engine ?? throw new ArgumentNullException(nameof(engine)));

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

    internal static void ResetForTests() => Volatile.Write(ref _engine, null);
}
