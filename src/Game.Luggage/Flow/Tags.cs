namespace Game.Luggage.Flow;

/// <summary>The tags the luggage game uses for searches, sweeps and contact tests.</summary>
public static class Tags
{
    /// <summary>Every luggage piece.</summary>
    public const string Luggage = "Luggage";

    /// <summary>A group of pieces built by a stage.</summary>
    public const string Luggage_Group = "Luggage_Group";

    /// <summary>A shard of broken glass.</summary>
    public const string Lugg_Child = "Lugg_Child";

    /// <summary>The thrower.</summary>
    public const string Player = "Player";

    /// <summary>The ground beside the thrower.</summary>
    public const string Player_Ground = "Player_Ground";

    /// <summary>The ground.</summary>
    public const string Ground = "Ground";

    /// <summary>The house goal trigger.</summary>
    public const string Goal = "Goal";

    /// <summary>The trigger that swings the camera to the ending view.</summary>
    public const string Ending_View = "Ending_View";

    /// <summary>Floating decoration.</summary>
    public const string Deco_obj = "Deco_obj";

    /// <summary>The main camera.</summary>
    public const string MainCamera = "MainCamera";
}
