namespace Game.Luggage.Content;

/// <summary>A luggage piece that is part of the stage (not thrown): reset, not destroyed, at every restart.</summary>
public sealed class PlacedLuggageData : PropData
{
    /// <summary>The template id.</summary>
    public required string Template { get; init; }
}
