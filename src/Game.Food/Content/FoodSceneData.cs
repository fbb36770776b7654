namespace Game.Food.Content;

/// <summary>
/// <c>food.json</c>: the scene settings shared by every stage. Every member may be left out; the checked
/// form is <see cref="FoodSceneSettings"/>.
/// </summary>
public sealed class FoodSceneData
{
    /// <summary>"dish" (food rides past the blocks to the face), "first" (food is piled up) or "empty" (shots running out end quietly).</summary>
    public string? Ending { get; init; }

    /// <summary>"stack" (items form a tower on the dish) or "column" (items stand in a column).</summary>
    public string? DishMode { get; init; }

    /// <summary>Put the food on the dish in shuffled order.</summary>
    public bool? ShuffleDish { get; init; }

    /// <summary>Ordinary ending blocks before the final one.</summary>
    public int? EndingBlocks { get; init; }

    /// <summary>The dish's speed setting.</summary>
    public float? MoveSpeed { get; init; }
}
