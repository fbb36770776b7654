using System.Collections.Concurrent;
using Game.Food.Content;
using Game.Luggage.Builders;

namespace App;

/// <summary>
/// Work of a scene's first load that needs no engine, started on the thread pool while the main thread parses the
/// command line and opens the window (which waits on the display and the GL driver): the game's content read and
/// checked into the process's cache, the luggage pictures painted, the cross-promotion clips read, the service
/// layer's settings asset read once, and the physics of a throw run in a world of its own
/// (<see cref="PhysicsWarmup"/>); the font atlases kept in the data directory at a lowered priority. The load then
/// finds them ready, or waits for the part still running. A failure here is left for the load itself to meet and
/// report.
/// </summary>
internal static class StartupPreload
{
    // Once per scene and content folder in a process: the launch may start it before its options are parsed.
    private static readonly ConcurrentDictionary<(string Scene, string ContentRoot), Task> Started = new();
    private static readonly ConcurrentDictionary<(string ContentRoot, string DataDir), Task> FontsStarted = new();

    /// <summary>Starts what the first load of <paramref name="scene"/> needs (the splash leads into the food game), once; returns at once.</summary>
    public static Task Begin(string scene, string contentRoot) =>
        Started.GetOrAdd((scene, contentRoot), static key => ForScene(key.Scene, key.ContentRoot));

    /// <summary>
    /// Fills the data directory's font atlas cache for every font (a face first used in play is then read, not built,
    /// in its frame), on a thread of lowered priority: it also compiles the code the first frame reads its atlas with,
    /// but no core is taken from the start for it; once per data directory; returns at once.
    /// </summary>
    public static Task Fonts(string contentRoot, string dataDir) =>
        FontsStarted.GetOrAdd((contentRoot, dataDir), static key =>
            LowPriorityWork.Run("Font atlases", () => Quietly(() => Platform.Desktop.UI.FontAtlasPrebuild.Run(key.ContentRoot, key.DataDir))));

    /// <summary>Starts, once the first frame is drawn, what the scene needs only later: for the splash, the physics of its game's first throws, seconds away.</summary>
    public static Task AfterFirstFrame(string scene, string contentRoot) =>
        scene == Velmora.SplashScene.Name ? Physics(contentRoot) : Task.CompletedTask;

    private static Task ForScene(string scene, string contentRoot) => Task.WhenAll(ServiceLayerSettings(contentRoot), scene switch
    {
        LuggageScene.Name => Task.WhenAll(Task.Run(() => Quietly(() => Pictures.Prepaint(LuggageScene.Cached(contentRoot)))), Physics(contentRoot)),
        Game.Food.FoodScene.Name => Task.WhenAll(FoodContent(contentRoot), Physics(contentRoot)),
        Velmora.SplashScene.Name => FoodContent(contentRoot),
        _ => Task.CompletedTask,
    });

    // A game's first frames step its world with the same code (and its first throw can come within a second), so the
    // warm-up starts with the start and at the main thread's priority: below it, on a busy machine, it was not done by
    // the first frame, and the main thread compiled the physics itself in the first two frames (90-110 ms of CPU).
    private static Task Physics(string contentRoot) => Task.Run(() => Quietly(() => PhysicsWarmup.Run(contentRoot)));

    // The service layer looks its settings asset up after the first scene's build; read once here, in a store of its
    // own that is then dropped, the reader's code and the asset type's field table are ready for that lookup.
    private static Task ServiceLayerSettings(string contentRoot) => Task.Run(() => Quietly(() =>
        new Platform.Resources.ResourceStore(Path.Combine(contentRoot, "Resources"), new Platform.Logging.Logger { MinimumLevel = Platform.Logging.LogLevel.None })
            .LoadAll<Velmora.TidewellSettings>(Velmora.TidewellSettings.ResourcePath)));

    private static Task FoodContent(string contentRoot) => Task.WhenAll(
        Task.Run(() => Quietly(() => FoodContentCheck.Preload(contentRoot))),
        Task.Run(() => Quietly(() => Velmora.CrossPromotionWidget.Preload(contentRoot))));

    private static void Quietly(Action work)
    {
        try
        {
            work();
        }
#pragma warning disable CA1031 // Broken content is reported by the scene's own load, one line per file; here it is only skipped.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
