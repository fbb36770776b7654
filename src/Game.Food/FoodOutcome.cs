namespace Game.Food;

/// <summary>How a stage ended.</summary>
public enum FoodOutcome
{
    /// <summary>Food reached the face: the clear panel.</summary>
    Clear,

    /// <summary>Nothing reached the face: the fail panel.</summary>
    Fail,

    /// <summary>An ending without a result panel (the pile or the empty ending).</summary>
    Ended,
}
