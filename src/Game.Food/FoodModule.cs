using Game.Food.Autoplay;
using Platform.Application;

namespace Game.Food;

/// <summary>The food game's part of the build: its three scenes, each played by the food autoplayer.</summary>
public sealed class FoodModule : IGameModule
{
    /// <inheritdoc />
    public void Register(IGameRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.AddScene(FoodScene.Name, FoodScene.Build);
        registry.AddScene(FoodScene.FirstEndingName, FoodScene.BuildFirstEnding);
        registry.AddScene(FoodScene.EmptyEndingName, FoodScene.BuildEmptyEnding);
        foreach (string scene in new[] { FoodScene.Name, FoodScene.FirstEndingName, FoodScene.EmptyEndingName })
            registry.AddPlayer(scene, running => new FoodAutoplayer(running));
    }
}
