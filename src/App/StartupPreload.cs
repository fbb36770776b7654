using System.Collections.Concurrent;
using Game.Food.Content;
using Game.Luggage.Builders;

namespace App;

/// <summary>
/// Work of a scene's first load that needs no engine, started on the thread pool while the main thread parses the
/// command line and opens the window (which waits on the display and the GL driver): the game's content read and
/// checked into the process's cache, the luggage pictures painted, the cross-promotion clips read. The load then
/// finds them ready, or waits for the part still running. What the first frame does not need (the font atlases kept
/// in the data directory, the physics of a throw run once in a world of its own: <see cref="PhysicsWarmup"/>) waits
/// for the first frame, so it does not take cores from the start. A failure here is left for the load itself to
/// meet and report.
/// </summary>
internal static class StartupPreload
{
    // Once per scene and content folder in a process: the launch may start it before its options are parsed.
    private static readonly ConcurrentDictionary<(string Scene, string ContentRoot), Task> Started = new();

    /// <summary>Starts what the first load of <paramref name="scene"/> needs (the splash leads into the food game), once; returns at once.</summary>
    public static Task Begin(string scene, string contentRoot) =>
        Started.GetOrAdd((scene, contentRoot), static key => ForScene(key.Scene, key.ContentRoot));

    /// <summary>
    /// Starts the work for later in play, once the first frame is drawn, each on a thread of lowered priority: the
    /// atlases of every font kept under <paramref name="dataDir"/> (a face first used in play is then read, not
    /// built, in its frame) and, for the games (the splash leads into one), the physics a first throw takes, which no
    /// player makes in the first frames.
    /// </summary>
    public static Task AfterFirstFrame(string scene, string contentRoot, string dataDir) => Task.WhenAll(
        LowPriorityWork.Run("Font atlases", () => Quietly(() => Platform.Desktop.UI.FontAtlasPrebuild.Run(contentRoot, dataDir))),
        scene is LuggageScene.Name or Game.Food.FoodScene.Name or Velmora.SplashScene.Name
            ? LowPriorityWork.Run("Physics warm-up", () => Quietly(() => PhysicsWarmup.Run(contentRoot)))
            : Task.CompletedTask);

    private static Task ForScene(string scene, string contentRoot) => scene switch
    {
        LuggageScene.Name => Task.Run(() => Quietly(() => Pictures.Prepaint(LuggageScene.Cached(contentRoot)))),
        Game.Food.FoodScene.Name or Velmora.SplashScene.Name => FoodContent(contentRoot),
        _ => Task.CompletedTask,
    };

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
