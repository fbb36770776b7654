namespace Game.Food;

/// <summary>The kinds of tween a food copy keeps in <see cref="NewGameManager.CopyTweens"/>, one slot each.</summary>
public static class CopyTween
{
    /// <summary>A stacked copy growing from nothing to its size.</summary>
    public const int Grow = 0;

    /// <summary>A stacked copy rising to its place in the stack.</summary>
    public const int Rise = 1;

    /// <summary>The bounce's squash of a stacked copy.</summary>
    public const int Squash = 2;

    /// <summary>An item's move in an ending (onto the dish, into the mouth).</summary>
    public const int EndingMove = 3;

    /// <summary>An eaten item squashing flat on the lips.</summary>
    public const int Flatten = 4;

    /// <summary>An eaten item shrinking into the mouth.</summary>
    public const int Shrink = 5;

    /// <summary>An item's hop onto a block's plate in the dish ending.</summary>
    public const int EndingJump = 6;

    /// <summary>How many kinds there are.</summary>
    public const int Kinds = 7;
}
