using Game.Food.Building;
using Platform.Resources;

namespace Game.Food.Content;

/// <summary>Checks the food content without building a scene, as the scene build would (for live editing).</summary>
public static class FoodContentCheck
{
    private static readonly Lazy<int> TemplateCount = new(() => FoodModels.Build().Length);

    /// <summary>Loads the food content under <paramref name="contentRoot"/>.</summary>
    /// <exception cref="ContentException">The content is broken; its errors name the file, stage and field.</exception>
    public static FoodContent Check(string contentRoot) => FoodContentLoader.Load(Path.Combine(contentRoot, "food"), TemplateCount.Value);

    /// <summary>
    /// The food content under <paramref name="contentRoot"/>, read and checked once per process while its files stay
    /// the same (the game loads its scene again for every stage); <paramref name="templateCount"/> bounds each stage's food count.
    /// </summary>
    /// <exception cref="ContentException">The content is broken; its errors name the file, stage and field.</exception>
    public static FoodContent Cached(string contentRoot, int templateCount) =>
        ContentCache.Get(Path.Combine(contentRoot, "food"), folder => FoodContentLoader.Load(folder, templateCount), templateCount);

    /// <summary>Reads the food content into the process's cache ahead of the scene (from any thread).</summary>
    public static void Preload(string contentRoot) => Cached(contentRoot, TemplateCount.Value);
}
