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
}
