using Game.Food.Building;
using Game.Food.Content;
using Platform;
using Platform.Resources;

namespace Game.Food;

/// <summary>The food game's scenes: the one the content file describes, and two that force the other endings for testing.</summary>
public static class FoodScene
{
    /// <summary>The food game with the ending the content file names.</summary>
    public const string Name = "food";

    /// <summary>The food game ending with the pile of the first ending.</summary>
    public const string FirstEndingName = "food-first";

    /// <summary>The food game whose running out of shots ends quietly.</summary>
    public const string EmptyEndingName = "food-empty";

    /// <summary>Builds the food scene as the content describes it.</summary>
    /// <exception cref="ContentException">The content is broken.</exception>
    public static void Build(Scene scene) => FoodSceneBuilder.Build(scene);

    /// <summary>Builds the food scene with the first ending.</summary>
    public static void BuildFirstEnding(Scene scene) => FoodSceneBuilder.Build(scene, FoodEnding.First);

    /// <summary>Builds the food scene with the empty ending.</summary>
    public static void BuildEmptyEnding(Scene scene) => FoodSceneBuilder.Build(scene, FoodEnding.Empty);
}
