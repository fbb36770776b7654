namespace Game.Luggage.Content;

/// <summary>The procedural models a luggage piece can be drawn with.</summary>
public enum PieceModel
{
    /// <summary>A hard-shell suitcase with a handle and wheels.</summary>
    Suitcase,

    /// <summary>A taped cardboard box.</summary>
    Box,

    /// <summary>A soft travel bag with a strap.</summary>
    Duffel,

    /// <summary>A glass vase built from shards.</summary>
    Vase,

    /// <summary>A round bomb with a fuse.</summary>
    Bomb,

    /// <summary>A tied trash bag.</summary>
    TrashBag,

    /// <summary>A slatted crate with an animal peeking out.</summary>
    Crate,
}
