namespace Game.Food.Content;

/// <summary>The checked food content: scene settings and the stages in order.</summary>
/// <param name="Settings">Scene settings.</param>
/// <param name="Stages">Stages, numbered from 1.</param>
public sealed record FoodContent(FoodSceneSettings Settings, IReadOnlyList<StageLayout> Stages);
