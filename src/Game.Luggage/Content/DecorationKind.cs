namespace Game.Luggage.Content;

/// <summary>The kinds of scenery a map can hold.</summary>
public enum DecorationKind
{
    /// <summary>A round-crowned tree.</summary>
    Tree,

    /// <summary>A pointed fir.</summary>
    Fir,

    /// <summary>A low rock.</summary>
    Rock,

    /// <summary>A short fence segment.</summary>
    Fence,

    /// <summary>A street lamp.</summary>
    Lamp,

    /// <summary>A round bush.</summary>
    Bush,
}
