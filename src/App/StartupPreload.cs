using Game.Food.Content;
using Game.Luggage.Builders;

namespace App;

/// <summary>
/// Work of a scene's first load that needs no engine, started on the thread pool while the main thread opens the
/// window (which waits on the display and the GL driver): the game's content read and checked into the process's
/// cache, the luggage pictures painted, the cross-promotion clips read, the font atlases kept in the data directory, and the physics of a throw run
/// once in a world of its own (<see cref="PhysicsWarmup"/>).
/// The load then finds them ready, or waits for the part still running. A failure here is left for the load itself
/// to meet and report.
/// </summary>
internal static class StartupPreload
{
    /// <summary>Starts the work for <paramref name="scene"/> (the splash leads into the food game) and the fonts kept under <paramref name="dataDir"/>; returns at once.</summary>
    public static Task Begin(string scene, string contentRoot, string dataDir) => Task.WhenAll(
        Task.Run(() => Quietly(() => Platform.Desktop.UI.FontAtlasPrebuild.Run(contentRoot, dataDir))),
        ForScene(scene, contentRoot));

    private static Task ForScene(string scene, string contentRoot) => scene switch
    {
        LuggageScene.Name => Task.WhenAll(
            Task.Run(() => Quietly(() => Pictures.Prepaint(LuggageScene.Cached(contentRoot)))),
            Task.Run(() => Quietly(() => PhysicsWarmup.Run(contentRoot)))),
        Game.Food.FoodScene.Name or Velmora.SplashScene.Name => Task.WhenAll(
            Task.Run(() => Quietly(() => FoodContentCheck.Preload(contentRoot))),
            Task.Run(() => Quietly(() => Velmora.CrossPromotionWidget.Preload(contentRoot))),
            Task.Run(() => Quietly(() => PhysicsWarmup.Run(contentRoot)))),
        _ => Task.CompletedTask,
    };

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
