namespace Game.Food;

/// <summary>How a <see cref="Vehicle"/> moves.</summary>
public enum Direct
{
    /// <summary>Follows the rail nodes.</summary>
    Dish = 0,

    /// <summary>Straight, along the negative of its own right axis.</summary>
    Left = 1,

    /// <summary>Straight, along its own right axis.</summary>
    Right = 2,

    /// <summary>Straight, along its own forward axis.</summary>
    Forward = 3,

    /// <summary>Straight, along the negative of its own forward axis.</summary>
    Back = 4,
}
