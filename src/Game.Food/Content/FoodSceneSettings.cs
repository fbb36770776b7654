namespace Game.Food.Content;

/// <summary>The checked scene settings.</summary>
/// <param name="Ending">The ending a finished stage plays.</param>
/// <param name="IsTop">Stack mode of the dish (true) or column mode.</param>
/// <param name="IsRandom">Shuffle the food before it goes onto the dish.</param>
/// <param name="EndingBlocks">Ordinary ending blocks before the final one.</param>
/// <param name="MoveSpeed">The dish's speed setting.</param>
public sealed record FoodSceneSettings(FoodEnding Ending, bool IsTop, bool IsRandom, int EndingBlocks, float MoveSpeed);
