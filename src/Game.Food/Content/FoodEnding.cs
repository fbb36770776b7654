namespace Game.Food.Content;

/// <summary>Which ending a finished stage plays.</summary>
public enum FoodEnding
{
    /// <summary>The food rides on the dish past the blocks to the face; a result panel follows.</summary>
    Dish,

    /// <summary>The vehicles unload their food onto a pile; no panel.</summary>
    First,

    /// <summary>Running out of shots ends the stage with nothing; filling every vehicle still plays the dish ending.</summary>
    Empty,
}
