namespace Game.Luggage.Content;

/// <summary>A waste basket with its messages.</summary>
public sealed class WasteBasketData : PropData
{
    /// <summary>Messages, one picked at random when trash lands inside.</summary>
    public List<string> Messages { get; init; } = [];

    /// <summary>Inner width and depth of the basket.</summary>
    public float Width { get; init; } = 2.4f;
}
